/*
 * Makes the template of the finish line and, separately, the chequered material its surface asks
 * for by name. Create ties the width setting to Build, which lays a thin surface over the track
 * and puts a trigger box of the same width and depth on the tagged root. CreateMaterial paints its
 * texture through Checker.
 */
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// The chequered finish line across the track, with the trigger that tells the hero the finish is reached.
/// Settings: "width" across the track.
/// </summary>
public static class FinishLineTemplate
{
    public const string Name = "FinishLine";
    /// <summary>
    /// Shared by CreateMaterial and Build, so the surface asks for the material under the name it
    /// was made with.
    /// </summary>
    public const string MaterialName = "FinishLine";

    public const float Depth = 1.5f;
    public const float TriggerHeight = 4f;

    private const int CheckerCells = 8;
    private const int CheckerCellPixels = 8;

    public sealed record Settings(float Width = TrackSurfaces.DefaultWidth);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Number("width", (s, width) => s with { Width = width }, 0f, LevelLimits.MaxSize);

    /// <summary>The line's chequered material, made in code.</summary>
    public static Material CreateMaterial() =>
        new(MaterialName, Color.White, Checker()) { MainTextureScale = new(6, 1) };

    private static GameObject Build(Settings settings)
    {
        var root = new GameObject(Name) { Tag = Player.FinishTag };
        TrackSurfaces.Surface("Surface", root, MaterialName, new Vector3(0, 0.015f, 0), new Vector3(settings.Width, 0.03f, Depth));
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(settings.Width, TriggerHeight, Depth);
            // Raised by half the height, so the box spans 0 to 4 above the root instead of
            // reaching below it.
            c.Center = new Vector3(0, TriggerHeight / 2, 0);
        });
        return root;
    }

    private static PixelImage Checker()
    {
        // 8 cells of 8 pixels give 64 a side; the even cell count keeps the colours alternating
        // where the pattern repeats. Pixel (8, 0) sums to 1 and is dark, (8, 8) sums to 2 and is
        // white.
        int size = CheckerCells * CheckerCellPixels;
        var image = new PixelImage("FinishChecker", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                image.Pixels[y * size + x] = (x / CheckerCellPixels + y / CheckerCellPixels) % 2 == 0 ? Color.White : new Color(0.08f, 0.08f, 0.1f);
        image.MarkChanged();
        return image;
    }
}
