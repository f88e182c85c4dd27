using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Game.Content;

/// <summary>
/// The sizes and colours of what a player must read at a glance, named in one place so that one setting can scale
/// or recolour them all: these are the sizes at 100 %, and the texts made readable grow with the player's text size
/// at once (the engine's TextSettings); the colours of good and bad are the palette's (PaletteColours). World sizes are the height of a line in world units; at the starting speed a gate 2.5 s
/// ahead shows about 19 pixels a unit in the 540×960 view, so 0.85 units is the least a gate's line may be.
/// </summary>
public static class ReadingSizes
{
    /// <summary>A gate's kind ("RANGE"), on the sign over the gate.</summary>
    public const float GateName = 1f;

    /// <summary>A gate's value ("+5"), the largest thing on the gate.</summary>
    public const float GateValue = 1.35f;

    /// <summary>The hits a gate's shield still takes.</summary>
    public const float ShieldHits = 1.2f;

    /// <summary>The change a hit makes to a gate that counts by a fixed rate.</summary>
    public const float GateRate = 0.95f;

    /// <summary>How many saws the hero's rack holds ("×12"), over the stack on the hero's back.</summary>
    public const float RackCount = 0.7f;

    /// <summary>White, for text on the dark signs and on the gates' panels.</summary>
    public static readonly Color Text = Color.White;

    /// <summary>Warm yellow, for the hits a shield still takes.</summary>
    public static readonly Color ShieldText = new(1f, 0.9f, 0.35f);

    /// <summary>Gold, for the count of the hero's saws, which reads against the white of the saws beside it.</summary>
    public static readonly Color CountText = new(1f, 0.78f, 0.15f);
}
