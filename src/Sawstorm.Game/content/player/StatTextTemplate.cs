using Sawstorm.Game.Content.Templates;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// The text that rises above the hero when a range or rate gate is passed ("+5 RANGE"). It is built hidden and
/// belongs under the hero, at its feet: the player stats show it, lift it and hide it again.
/// </summary>
public static class StatTextTemplate
{
    public const string Name = "StatText";

    // Warm yellow reads against both the green and the red gates behind it.
    private static readonly Color TextColour = new(1f, 0.9f, 0.25f);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, Build);

    private static GameObject Build()
    {
        var root = new GameObject(Name);
        var text = Shapes.Label(root, 1.2f, TextColour);
        // It rises over the track ahead, and steps out of the way of the next gates.
        root.AddComponent<PassingText>(p => p.text = text);
        root.SetActive(false);
        return root;
    }
}
