using System.Numerics;
using Raylib_cs;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>Textured, coloured quads in the 3D world through Raylib's immediate batch (particles, trails, glyphs).</summary>
internal static class QuadBatch
{
    /// <summary>
    /// One quad with corners a, b, c, d in order round its edge, and the texture rectangle (u0, v0)–(u1, v1)
    /// spread over it with (u0, v0) at a and (u1, v1) at c.
    /// </summary>
    public static void Quad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uv0, Vector2 uv1, Raylib_cs.Color color) =>
        Quad(texture, a, b, c, d, uv0, uv1, color, color);

    /// <summary>A quad whose colour runs from <paramref name="colorAB"/> along edge a-b to <paramref name="colorCD"/> along c-d.</summary>
    public static void Quad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uv0, Vector2 uv1, Raylib_cs.Color colorAB, Raylib_cs.Color colorCD)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colorAB.R, colorAB.G, colorAB.B, colorAB.A);
        Rlgl.TexCoord2f(uv0.X, uv0.Y);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(uv1.X, uv0.Y);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Color4ub(colorCD.R, colorCD.G, colorCD.B, colorCD.A);
        Rlgl.TexCoord2f(uv1.X, uv1.Y);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(uv0.X, uv1.Y);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
