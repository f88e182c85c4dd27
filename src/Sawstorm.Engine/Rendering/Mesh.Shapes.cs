using System.Numerics;

namespace Sawstorm.Engine.Rendering;

/// <summary>The procedural shapes everything on screen is built from, each centred on its own origin.</summary>
public sealed partial class Mesh
{
    /// <summary>A box of the given size; each face has its own vertices so edges stay sharp.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two axes across the face, scaled to the half size.
            var u = MathF.Abs(n.Y) > 0 ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var center = n * h;
            var du = u * h;
            var dv = v * h;
            b.AddFlatQuad(center - du - dv, center + du - dv, center + du + dv, center - du + dv, n);
        }
        return b.Build(name);
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>
    /// A flat rectangle in the x-z plane facing up: <paramref name="width"/> across x, <paramref name="length"/>
    /// along z. The texture repeats <paramref name="uvRepeat"/> times across and along it.
    /// </summary>
    public static Mesh Plane(float width, float length, Vector2? uvRepeat = null, string name = "Plane")
    {
        var repeat = uvRepeat ?? Vector2.One;
        var b = new MeshBuilder();
        float x = width * 0.5f, z = length * 0.5f;
        int a = b.AddVertex(new Vector3(-x, 0, -z), Vector3.UnitY, new Vector2(0, repeat.Y));
        int c = b.AddVertex(new Vector3(x, 0, -z), Vector3.UnitY, new Vector2(repeat.X, repeat.Y));
        int d = b.AddVertex(new Vector3(x, 0, z), Vector3.UnitY, new Vector2(repeat.X, 0));
        int e = b.AddVertex(new Vector3(-x, 0, z), Vector3.UnitY, new Vector2(0, 0));
        b.AddQuadFacing(a, c, d, e, Vector3.UnitY);
        return b.Build(name);
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, string name = "Sphere")
    {
        RequireAtLeast(segments, 3, name, nameof(segments));
        RequireAtLeast(rings, 2, name, nameof(rings));
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float around = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
                b.AddVertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        AddGridFacingOut(b, 0, rings, segments, Vector3.Zero);
        return b.Build(name);
    }

    /// <summary>An upright cylinder (axis y) of full height <paramref name="height"/>, with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, string name = "Cylinder")
    {
        RequireAtLeast(segments, 3, name, nameof(segments));
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int row = 0; row <= 1; row++)
            for (int s = 0; s <= segments; s++)
            {
                var n = Around(s, segments);
                b.AddVertex(n * radius + new Vector3(0, row == 0 ? h : -h, 0), n, new Vector2((float)s / segments, row));
            }
        AddGridFacingOut(b, 0, 1, segments, Vector3.Zero);
        AddCap(b, radius, h, segments, Vector3.UnitY);
        AddCap(b, radius, -h, segments, -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>An upright capsule (axis y): <paramref name="height"/> is the full height, end caps included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8, string name = "Capsule")
    {
        RequireAtLeast(segments, 3, name, nameof(segments));
        RequireAtLeast(capRings, 1, name, nameof(capRings));
        if (height < 2 * radius) throw new ArgumentException($"Capsule '{name}' of height {height} cannot hold two caps of radius {radius}.", nameof(height));
        var b = new MeshBuilder();
        float half = height * 0.5f - radius;
        // Rings from the top pole to the bottom pole; the two middle rings bound the straight middle.
        int rows = 2 * capRings + 1;
        for (int r = 0; r <= rows; r++)
        {
            bool top = r <= capRings;
            float polar = MathF.PI * 0.5f * (top ? (float)r / capRings : 1f + (float)(r - capRings - 1) / capRings);
            float y = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float around = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
                b.AddVertex(n * radius + new Vector3(0, y, 0), n, new Vector2((float)s / segments, (float)r / rows));
            }
        }
        AddGridFacingOut(b, 0, rows, segments, Vector3.Zero);
        return b.Build(name);
    }

    /// <summary>An upright prism (axis y) with a regular hexagon of corner radius <paramref name="radius"/>.</summary>
    public static Mesh HexagonalPrism(float radius = 0.5f, float height = 1f, string name = "HexagonalPrism") =>
        Prism(Polygon(6, radius), height, name);

    /// <summary>
    /// A circular saw blade lying in the x-z plane (it spins about y), with <paramref name="teeth"/> hooked teeth
    /// round its rim: each tooth climbs slowly to <paramref name="radius"/> and drops sharply by <paramref name="toothDepth"/>.
    /// </summary>
    public static Mesh SawBlade(float radius = 0.5f, int teeth = 12, float thickness = 0.08f, float toothDepth = 0.12f, string name = "SawBlade")
    {
        RequireAtLeast(teeth, 3, name, nameof(teeth));
        if (toothDepth <= 0 || toothDepth >= radius) throw new ArgumentException($"Saw blade '{name}': tooth depth {toothDepth} must lie between 0 and the radius {radius}.", nameof(toothDepth));
        var outline = new Vector2[teeth * 2];
        float step = 2 * MathF.PI / teeth;
        for (int t = 0; t < teeth; t++)
        {
            float a = t * step;
            outline[2 * t] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius - toothDepth);
            // The tip sits just before the next root, so the back of the tooth is steep.
            float tip = a + step * 0.82f;
            outline[2 * t + 1] = new Vector2(MathF.Cos(tip), MathF.Sin(tip)) * radius;
        }
        return Prism(outline, thickness, name);
    }

    /// <summary>An upright prism of a star-shaped outline in the x-z plane: flat caps and flat sides.</summary>
    public static Mesh Prism(IReadOnlyList<Vector2> outline, float height, string name = "Prism")
    {
        if (outline.Count < 3) throw new ArgumentException($"Prism '{name}' needs at least 3 outline points, not {outline.Count}.", nameof(outline));
        var b = new MeshBuilder();
        float h = height * 0.5f;
        float extent = 0;
        foreach (var p in outline) extent = MathF.Max(extent, p.Length());
        float uvScale = extent > 0 ? 0.5f / extent : 1f;

        Span<Vector3> ring = outline.Count <= 256 ? stackalloc Vector3[outline.Count] : new Vector3[outline.Count];
        for (int i = 0; i < outline.Count; i++) ring[i] = new Vector3(outline[i].X, h, outline[i].Y);
        b.AddFlatFan(new Vector3(0, h, 0), ring, Vector3.UnitY, uvScale);
        for (int i = 0; i < outline.Count; i++) ring[i].Y = -h;
        b.AddFlatFan(new Vector3(0, -h, 0), ring, -Vector3.UnitY, uvScale);

        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var edge = q - p;
            var side = new Vector3(edge.Y, 0, -edge.X);
            // Point the side away from the centre, whichever way round the outline goes.
            var mid = (p + q) * 0.5f;
            if (side.X * mid.X + side.Z * mid.Y < 0) side = -side;
            if (side.LengthSquared() == 0) continue;
            side = Vector3.Normalize(side);
            b.AddFlatQuad(new Vector3(p.X, h, p.Y), new Vector3(q.X, h, q.Y), new Vector3(q.X, -h, q.Y), new Vector3(p.X, -h, p.Y), side);
        }
        return b.Build(name);
    }

    /// <summary>The corners of a regular polygon in the x-z plane, the first on +x.</summary>
    public static Vector2[] Polygon(int corners, float radius)
    {
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = 2 * MathF.PI * i / corners;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    private static Vector3 Around(int step, int segments)
    {
        float a = 2 * MathF.PI * step / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    /// <summary>Joins rows of (segments + 1) vertices into quads whose fronts face away from <paramref name="center"/>.</summary>
    private static void AddGridFacingOut(MeshBuilder b, int firstRow, int lastRow, int segments, Vector3 center)
    {
        int stride = segments + 1;
        for (int r = firstRow; r < lastRow; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, c = a + 1, d = a + stride + 1, e = a + stride;
                b.AddTriangleFacing(a, c, d, OutwardOf(b, center, a, c, d));
                b.AddTriangleFacing(a, d, e, OutwardOf(b, center, a, d, e));
            }
    }

    private static Vector3 OutwardOf(MeshBuilder b, Vector3 center, int a, int c, int d) =>
        (b.Position(a) + b.Position(c) + b.Position(d)) / 3f - center;

    private static void AddCap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        Span<Vector3> rim = segments <= 256 ? stackalloc Vector3[segments] : new Vector3[segments];
        for (int s = 0; s < segments; s++) rim[s] = Around(s, segments) * radius + new Vector3(0, y, 0);
        b.AddFlatFan(new Vector3(0, y, 0), rim, normal, 0.5f / radius);
    }

    private static void RequireAtLeast(int value, int least, string name, string parameter)
    {
        if (value < least) throw new ArgumentOutOfRangeException(parameter, value, $"Mesh '{name}' needs {parameter} of at least {least}.");
    }
}
