using System.Collections.Concurrent;
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// What tells a good gate from a bad one besides its colour, so that the game reads in grey too: a good gate wears a
/// light disc with a dark plus on each end of its beam, a bad one a dark diamond with a light minus there and dark
/// bands round its posts. Standing on the beam, the badges are never hidden by the shields or the texts. The gate
/// shows one sign or the other by the sign of its value. Each sign is two meshes, its dark parts and its light ones,
/// made once per gate size.
/// </summary>
public static class GateSigns
{
    public const string GoodName = "GoodSign";
    public const string BadName = "BadSign";

    private const float BadgeZ = -0.05f;
    private const float BadgeSize = 0.95f;
    private const float MarkLength = 0.6f;
    private const float MarkThickness = 0.16f;
    private const float BandHeight = 0.22f;
    private static readonly float[] BandHeights = [0.7f, 1.35f, 2f];

    // Meshes never change once made, so every engine in the process shares them.
    private static readonly ConcurrentDictionary<(float, float, bool), (Mesh Dark, Mesh Light)> Made = new();

    /// <summary>The good and the bad sign of a gate <paramref name="width"/> wide whose beam tops out at <paramref name="top"/>, under its frame; both start hidden.</summary>
    public static (GameObject Good, GameObject Bad) Build(Transform frame, float width, float top)
    {
        var good = Sign(GoodName, frame, width, top, good: true);
        var bad = Sign(BadName, frame, width, top, good: false);
        return (good, bad);
    }

    private static GameObject Sign(string name, Transform frame, float width, float top, bool good)
    {
        var sign = new GameObject(name, frame);
        var (dark, light) = Meshes(width, top, good);
        Shapes.Part("Dark", sign.Transform, dark, GameMaterials.Get(GateMaterials.SignDark), Vector3.Zero, Vector3.One);
        Shapes.Part("Light", sign.Transform, light, GameMaterials.Get(GateMaterials.SignLight), Vector3.Zero, Vector3.One);
        sign.SetActive(false);
        return sign;
    }

    private static (Mesh Dark, Mesh Light) Meshes(float width, float top, bool good) => Made.GetOrAdd((width, top, good), Build);

    private static (Mesh Dark, Mesh Light) Build((float Width, float Top, bool Good) size)
    {
        var (width, top, good) = size;
        float postX = width / 2f - GateTemplate.PostWidth / 2f;
        // Each badge keeps within its gate's outline, so the badges of two gates side by side never cover each other.
        float badgeX = width / 2f - BadgeSize / 2f;
        var dark = new List<(Mesh, Vector3, Vector3, Vector3)>();
        var light = new List<(Mesh, Vector3, Vector3, Vector3)>();
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * postX;
            var at = new Vector3(side * badgeX, top + BadgeSize * 0.55f, BadgeZ);
            var mark = new Vector3(MarkLength, MarkThickness, 0.04f);
            var front = at + new Vector3(0f, 0f, -0.05f);
            if (good)
            {
                light.Add((Shapes.Cylinder, at, new Vector3(BadgeSize, 0.06f, BadgeSize), new Vector3(90f, 0f, 0f)));
                dark.Add((Shapes.Box, front, mark, default));
                dark.Add((Shapes.Box, front, mark, new Vector3(0f, 0f, 90f)));
                continue;
            }
            dark.Add((Shapes.Box, at, new Vector3(BadgeSize * 0.74f, BadgeSize * 0.74f, 0.06f), new Vector3(0f, 0f, 45f)));
            light.Add((Shapes.Box, front, mark, default));
            foreach (float y in BandHeights)
                dark.Add((Shapes.Box, new Vector3(x, y, 0f), new Vector3(GateTemplate.PostWidth + 0.06f, BandHeight, 0.51f), default));
        }
        string kind = good ? "Good" : "Bad";
        return (Shapes.Merged($"Gate{kind}SignDark{width}x{top}", dark.ToArray()), Shapes.Merged($"Gate{kind}SignLight{width}x{top}", light.ToArray()));
    }
}
