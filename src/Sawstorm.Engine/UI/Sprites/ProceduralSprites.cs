using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.UI.Sprites;

/// <summary>
/// The game's icons, drawn by code the first time each is asked for and shared from then on. They are white
/// silhouettes for a UI image to tint, except the coin, which has its own gold. Data files name them.
/// </summary>
public static class ProceduralSprites
{
    /// <summary>
    /// Shapes are in units, not pixels, so this sets only the resolution: at 128 a unit is 64
    /// pixels, and a stroke of half-width 0.04 is about 5 pixels wide.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Rim = new(0.78f, 0.52f, 0.08f);
    private static readonly Color Gold = new(1f, 0.80f, 0.20f);
    private static readonly Color GoldShade = new(0.86f, 0.62f, 0.12f);
    private static readonly Color GoldShine = new(1f, 0.94f, 0.62f);

    /// <summary>
    /// The centre sits below zero because a five-pointed star reaches higher than it hangs: here
    /// the top is at 0.87 and the lowest tips at about -0.85.
    /// </summary>
    private static readonly Vector2[] StarCorners = StarPolygon(0.95f, 0.42f, new Vector2(0f, -0.08f));
    private static readonly Vector2[] CoinStarCorners = StarPolygon(0.40f, 0.18f, new Vector2(0f, -0.03f));
    private static readonly Vector2[] SawCorners = SawPolygon(teeth: 14, inner: 0.72f, outer: 0.95f);
    private static readonly Vector2[] GearCorners = GearPolygon(teeth: 8, inner: 0.70f, outer: 0.94f);
    private static readonly Vector2[] ArrowHead = [new(0.08f, 0.62f), new(0.94f, 0f), new(0.08f, -0.62f)];
    private static readonly Vector2[] BoltCorners =
    [
        new(0.28f, 0.95f), new(-0.48f, -0.08f), new(-0.04f, -0.08f),
        new(-0.28f, -0.95f), new(0.52f, 0.14f), new(0.06f, 0.14f),
    ];

    private static readonly Dictionary<string, Func<Vector2, float>> Silhouettes = new()
    {
        ["circle"] = p => Sdf.Circle(p, 0.94f),
        ["rounded-rect"] = p => Sdf.Box(p, new Vector2(0.94f), 0.3f),
        ["ring"] = p => Sdf.Ring(p, 0.8f, 0.14f),
        ["star"] = p => Sdf.Polygon(p, StarCorners),
        ["arrow"] = Arrow,
        ["arrow-left"] = p => Arrow(new Vector2(-p.X, p.Y)),
        ["arrow-up"] = p => Arrow(new Vector2(p.Y, -p.X)),
        ["arrow-down"] = p => Arrow(new Vector2(-p.Y, p.X)),
        ["heart"] = p => Sdf.Heart((p + new Vector2(0f, 0.86f)) / 1.56f) * 1.56f,
        ["lightning"] = p => Sdf.Polygon(p, BoltCorners),
        ["saw"] = p => Sdf.Subtract(Sdf.Polygon(p, SawCorners), Sdf.Circle(p, 0.2f)),
        ["gear"] = p => Sdf.Subtract(Sdf.Union(Sdf.Polygon(p, GearCorners), Sdf.Circle(p, 0.72f)), Sdf.Circle(p, 0.28f)),
        ["restart"] = Restart,
        ["check"] = Check,
        ["padlock"] = Padlock,
        ["hand"] = Hand,
        ["gauntlet"] = Gauntlet,
        ["speaker"] = p => Sdf.Union(Speaker(p), SoundWaves(p)),
        ["speaker-off"] = p => Sdf.Union(Speaker(p), Cross(p - new Vector2(0.46f, 0f), 0.24f)),
        ["vibrate"] = p => Sdf.Union(Phone(p), Buzz(p)),
        ["vibrate-off"] = p => Slashed(Sdf.Union(Phone(p), Buzz(p)), p),
        ["plus"] = p => Sdf.Union(Bar(p), Bar(new Vector2(p.Y, p.X))),
        ["minus"] = Bar,
    };

    // Drawn once for the process and never changed after; every engine reads them, under the lock.
    private static readonly Dictionary<string, PixelImage> Drawn = new();

    /// <summary>Every sprite name, in no particular order.</summary>
    public static IEnumerable<string> Names => Silhouettes.Keys.Append("coin");

    /// <summary>The sprite of that name.</summary>
    /// <exception cref="KeyNotFoundException">No sprite has that name; the message lists those that exist.</exception>
    public static PixelImage Get(string name)
    {
        if (TryGet(name, out var image)) return image;
        throw new KeyNotFoundException($"There is no sprite named '{name}'. Sprites: {string.Join(", ", Names.Order())}.");
    }

    /// <summary>The signed distance of a white silhouette by name, to paint it at another size or colour.</summary>
    /// <exception cref="KeyNotFoundException">No silhouette has that name (the coin has colours of its own).</exception>
    public static Func<Vector2, float> Silhouette(string name) =>
        Silhouettes.TryGetValue(name, out var shape) ? shape : throw new KeyNotFoundException($"There is no silhouette named '{name}'.");

    /// <summary>
    /// On false, image is null in spite of its non-nullable type. A null name throws from the
    /// dictionary lookup.
    /// </summary>
    public static bool TryGet(string name, out PixelImage image)
    {
        // The lock covers the drawing too, so two threads asking for a new name cannot each make
        // an image; the second waits and gets the first one's.
        lock (Drawn)
        {
            if (Drawn.TryGetValue(name, out image!)) return true;
            var drawn = Draw(name);
            // A failed name is not cached.
            if (drawn is null) return false;
            Drawn[name] = image = drawn;
            return true;
        }
    }

    /// <summary>
    /// Draws every sprite not drawn yet, on all the machine's cores at once: a game starts it beside the opening of
    /// its window, so no sprite is drawn one by one while the first screen is built.
    /// </summary>
    public static void DrawAll() =>
        Parallel.ForEach(Names, name =>
        {
            lock (Drawn)
                if (Drawn.ContainsKey(name)) return;
            if (Draw(name) is not { } drawn) return;
            lock (Drawn) Drawn.TryAdd(name, drawn);
        });

    private static PixelImage? Draw(string name)
    {
        if (name == "coin") return Coin();
        if (!Silhouettes.TryGetValue(name, out var shape)) return null;
        return new SpriteRasterizer(name, Size).Layer(shape, Color.White).Image;
    }

    /// <summary>
    /// Later layers cover earlier ones, so the order matters: the gold disc of 0.80 over the rim
    /// disc of 0.94 leaves a band 0.14 wide. The shine covers 105 to 165 degrees, the upper left.
    /// </summary>
    private static PixelImage Coin() =>
        new SpriteRasterizer("coin", Size)
            .Layer(p => Sdf.Circle(p, 0.94f), Rim)
            .Layer(p => Sdf.Circle(p, 0.80f), Gold)
            .Layer(p => Sdf.Ring(p, 0.64f, 0.035f), GoldShade)
            .Layer(p => Sdf.Polygon(p, CoinStarCorners), GoldShade)
            .Layer(p => Sdf.Arc(p, 0.71f, 0.035f, 105f, 60f), GoldShine)
            .Image;

    /// <summary>
    /// The shaft runs from x = -0.92 to 0.12 and the head starts at 0.08, so they overlap and no
    /// seam shows.
    /// </summary>
    private static float Arrow(Vector2 p) =>
        Sdf.Union(Sdf.Box(p - new Vector2(-0.4f, 0f), new Vector2(0.52f, 0.17f), 0.06f), Sdf.Polygon(p, ArrowHead));

    // A circle of an arrow going round clockwise, its head at the top left pointing into the gap.
    private static float Restart(Vector2 p)
    {
        // The arc runs counter-clockwise from 110 to 395 degrees, which is 35, leaving a gap of 75
        // degrees. The head sits at its start.
        const float radius = 0.62f, start = 110f;
        var end = Sdf.Polar(radius, start);
        // The clockwise tangent at the start angle, about (0.94, 0.34) for 110 degrees.
        var along = new Vector2(MathF.Sin(start * MathF.PI / 180f), -MathF.Cos(start * MathF.PI / 180f));
        var outward = Vector2.Normalize(end);
        Span<Vector2> head = [end + along * 0.34f, end + outward * 0.3f, end - outward * 0.3f];
        return Sdf.Union(Sdf.Arc(p, radius, 0.13f, start, 285f), Sdf.Polygon(p, head));
    }

    private static float Check(Vector2 p)
    {
        var a = new Vector2(-0.62f, 0.02f);
        var b = new Vector2(-0.2f, -0.42f);
        var c = new Vector2(0.66f, 0.5f);
        return Sdf.Union(Sdf.Segment(p, a, b, 0.15f), Sdf.Segment(p, b, c, 0.15f));
    }

    private static float Padlock(Vector2 p)
    {
        // Lowers the whole padlock by 0.06; everything after works in the shifted space.
        p -= new Vector2(0f, -0.06f);
        float body = Sdf.Box(p - new Vector2(0f, -0.3f), new Vector2(0.62f, 0.5f), 0.12f);
        var top = new Vector2(0f, 0.2f);
        // The half circle ends at y = 0.2, level with the top of the body, and the legs run on to
        // -0.1 so that their round ends are buried in it.
        float shackle = Sdf.Union(
            Sdf.Arc(p - top, 0.38f, 0.11f, 0f, 180f),
            Sdf.Union(
                Sdf.Segment(p, new Vector2(-0.38f, 0.2f), new Vector2(-0.38f, -0.1f), 0.11f),
                Sdf.Segment(p, new Vector2(0.38f, 0.2f), new Vector2(0.38f, -0.1f), 0.11f)));
        float keyhole = Sdf.Union(
            Sdf.Circle(p - new Vector2(0f, -0.22f), 0.12f),
            Sdf.Box(p - new Vector2(0f, -0.42f), new Vector2(0.05f, 0.15f), 0.02f));
        // The keyhole is cut last, from the joined shape.
        return Sdf.Subtract(Sdf.Union(body, shackle), keyhole);
    }

    // A fist holding a saw blade up over it, a hair apart, with the grooves of three fingers across its front.
    private static float Gauntlet(Vector2 p)
    {
        var hub = new Vector2(0f, 0.42f);
        const float bladeSize = 0.56f;
        float blade = Sdf.Subtract(Sdf.Polygon((p - hub) / bladeSize, SawCorners) * bladeSize, Sdf.Circle(p - hub, 0.12f));
        float fist = Sdf.Box(p - new Vector2(0f, -0.5f), new Vector2(0.5f, 0.32f), 0.16f);
        for (int finger = -1; finger <= 1; finger++)
            fist = Sdf.Subtract(fist, Sdf.Box(p - new Vector2(finger * 0.25f, -0.62f), new Vector2(0.025f, 0.2f), 0.02f));
        return Sdf.Union(blade, fist);
    }

    // A hand pointing up with its index finger, two arcs above the fingertip for the tap.
    private static float Hand(Vector2 p)
    {
        p -= new Vector2(-0.06f, -0.08f);
        var tip = new Vector2(0f, 0.5f);
        float finger = Sdf.Segment(p, new Vector2(0f, -0.1f), tip, 0.14f);
        float palm = Sdf.Box(p - new Vector2(0.14f, -0.46f), new Vector2(0.34f, 0.3f), 0.16f);
        float knuckles = Sdf.Union(
            Sdf.Segment(p, new Vector2(0.22f, -0.22f), new Vector2(0.22f, -0.06f), 0.1f),
            Sdf.Segment(p, new Vector2(0.4f, -0.24f), new Vector2(0.4f, -0.1f), 0.1f));
        float thumb = Sdf.Segment(p, new Vector2(-0.16f, -0.42f), new Vector2(-0.34f, -0.16f), 0.1f);
        // Centred on the end of the finger's centre line. The fingertip has radius 0.14 and the
        // inner arc begins at 0.22, leaving a gap of 0.08.
        float taps = Sdf.Union(Sdf.Arc(p - tip, 0.26f, 0.04f, 35f, 110f), Sdf.Arc(p - tip, 0.4f, 0.04f, 45f, 90f));
        return Sdf.Union(Sdf.Union(Sdf.Union(finger, palm), Sdf.Union(knuckles, thumb)), taps);
    }

    // A loudspeaker facing right: the box at the back and the cone opening from it.
    private static float Speaker(Vector2 p)
    {
        Span<Vector2> cone = [new(-0.42f, 0.2f), new(-0.02f, 0.54f), new(-0.02f, -0.54f), new(-0.42f, -0.2f)];
        return Sdf.Union(Sdf.Box(p - new Vector2(-0.56f, 0f), new Vector2(0.16f, 0.2f), 0.04f), Sdf.Polygon(p, cone));
    }

    private static float SoundWaves(Vector2 p)
    {
        var mouth = new Vector2(0.04f, 0f);
        // Each span is twice its negative start, which keeps the waves symmetrical about the
        // horizontal.
        return Sdf.Union(Sdf.Arc(p - mouth, 0.3f, 0.065f, -48f, 96f), Sdf.Arc(p - mouth, 0.58f, 0.065f, -52f, 104f));
    }

    // A thick rounded bar across the middle.
    private static float Bar(Vector2 p) => Sdf.Box(p, new Vector2(0.8f, 0.2f), 0.12f);

    private static float Cross(Vector2 p, float reach) =>
        Sdf.Union(Sdf.Segment(p, new Vector2(-reach), new Vector2(reach), 0.08f), Sdf.Segment(p, new Vector2(-reach, reach), new Vector2(reach, -reach), 0.08f));

    // A phone standing upright: its outline, with a screen cut out of it.
    private static float Phone(Vector2 p) =>
        Sdf.Subtract(Sdf.Box(p, new Vector2(0.28f, 0.52f), 0.1f), Sdf.Box(p - new Vector2(0f, 0.03f), new Vector2(0.17f, 0.36f), 0.03f));

    // The shake lines either side of the phone.
    private static float Buzz(Vector2 p)
    {
        // Folding x onto the positive side lets one pair of lines serve both sides.
        var side = new Vector2(MathF.Abs(p.X), p.Y);
        return Sdf.Union(
            Sdf.Segment(side, new Vector2(0.45f, -0.26f), new Vector2(0.45f, 0.26f), 0.055f),
            Sdf.Segment(side, new Vector2(0.63f, -0.16f), new Vector2(0.63f, 0.16f), 0.055f));
    }

    // A slash from the bottom left to the top right, with a gap cut round it so it reads over the shape.
    private static float Slashed(float shape, Vector2 p)
    {
        var a = new Vector2(-0.7f, -0.7f);
        var b = new Vector2(0.7f, 0.7f);
        // The cut must come before the union, or it would erase the slash as well. Half-widths of
        // 0.16 and 0.08 leave a gap of 0.08 on either side.
        return Sdf.Union(Sdf.Subtract(shape, Sdf.Segment(p, a, b, 0.16f)), Sdf.Segment(p, a, b, 0.08f));
    }

    /// <summary>
    /// Outer and inner corners alternate every 36 degrees, starting with a tip at the top.
    /// </summary>
    private static Vector2[] StarPolygon(float outer, float inner, Vector2 centre)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < corners.Length; i++)
            corners[i] = centre + Sdf.Polar(i % 2 == 0 ? outer : inner, 90f + i * 36f);
        return corners;
    }

    // Each tooth climbs slowly to its tip and drops back at once, as a saw's teeth do.
    private static Vector2[] SawPolygon(int teeth, float inner, float outer)
    {
        var corners = new Vector2[teeth * 2];
        float step = 360f / teeth;
        for (int i = 0; i < teeth; i++)
        {
            corners[2 * i] = Sdf.Polar(inner, i * step);
            // With 14 teeth a step is about 25.7 degrees: the edge climbs for 20.6 and falls to
            // the next root in the remaining 5.1.
            corners[2 * i + 1] = Sdf.Polar(outer, (i + 0.8f) * step);
        }
        return corners;
    }

    /// <summary>
    /// Four corners a tooth, root, tip, tip, root, in angular order. With 8 teeth the first has its
    /// roots at -13.5 and 13.5 degrees and its tips at -8.1 and 8.1. The polygon crosses each
    /// valley in a straight line; the "gear" silhouette adds a disc of 0.72 that rounds it.
    /// </summary>
    private static Vector2[] GearPolygon(int teeth, float inner, float outer)
    {
        var corners = new Vector2[teeth * 4];
        float step = 360f / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float middle = i * step;
            corners[4 * i] = Sdf.Polar(inner, middle - 0.3f * step);
            corners[4 * i + 1] = Sdf.Polar(outer, middle - 0.18f * step);
            corners[4 * i + 2] = Sdf.Polar(outer, middle + 0.18f * step);
            corners[4 * i + 3] = Sdf.Polar(inner, middle + 0.3f * step);
        }
        return corners;
    }
}
