using System.Numerics;
using System.Text.Json.Serialization;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture and its offset and scale. Materials are shared: every
/// renderer that uses one changes with it, which is how a whole set of speed bands scrolls at once. Materials
/// are data assets too, so asset files can define them and refer to them by name.
/// </summary>
public sealed class Material : DataAsset
{
    // Numbers shared by every engine of the process, handed out atomically: they only order draws.
    private static int made;

    public Material()
        : this("Material", Color.White)
    {
    }

    public Material(string name, Color color, PixelImage? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    /// <summary>The colour the surface is tinted with; an alpha below 1 makes it see-through.</summary>
    public Color Color { get; set; }

    /// <summary>An image drawn in code; asset files give materials colours only.</summary>
    [JsonIgnore]
    public PixelImage? Texture { get; set; }

    /// <summary>Where the texture starts, in texture widths; moving it scrolls the texture.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>How many times the texture repeats across the surface.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn in its own colour whatever the light (markings, glows, effects); fog still applies.</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Color.A < 1f;

    /// <summary>Order of making, so that draws can be grouped by material.</summary>
    internal int SortKey { get; } = Interlocked.Increment(ref made);

    /// <summary>A separate material that starts out like this one.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, Color, Texture)
    {
        MainTextureOffset = MainTextureOffset,
        MainTextureScale = MainTextureScale,
        Unlit = Unlit,
    };
}
