using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// The hero's colours and the shapes the hero is made of. They are made once and shared by every copy, as meshes
/// and materials should be.
/// </summary>
internal static class HeroLook
{
    public static readonly Material Skin = new("HeroSkin", new Color(0.96f, 0.76f, 0.6f));
    public static readonly Material Hair = new("HeroHair", new Color(0.28f, 0.16f, 0.08f));
    public static readonly Material Shirt = new("HeroShirt", new Color(0.13f, 0.55f, 0.95f));
    public static readonly Material Trousers = new("HeroTrousers", new Color(0.18f, 0.2f, 0.3f));
    public static readonly Material Shoes = new("HeroShoes", new Color(0.96f, 0.96f, 0.96f));

    public static readonly Material Steel = new("WeaponSteel", new Color(0.76f, 0.79f, 0.84f));
    public static readonly Material BrightSteel = new("WeaponBrightSteel", new Color(0.92f, 0.94f, 0.97f));
    public static readonly Material DarkSteel = new("WeaponDarkSteel", new Color(0.26f, 0.27f, 0.31f));
    public static readonly Material Crimson = new("WeaponCrimson", new Color(0.72f, 0.06f, 0.1f));
    public static readonly Material Leather = new("WeaponLeather", new Color(0.47f, 0.29f, 0.15f));
    public static readonly Material Iron = new("WeaponIron", new Color(0.42f, 0.44f, 0.48f));
    public static readonly Material Gold = new("WeaponGold", new Color(1f, 0.76f, 0.18f));
    public static readonly Material Hub = new("WeaponHub", new Color(0.16f, 0.16f, 0.18f));
    public static readonly Material HotEdge = new("WeaponHotEdge", new Color(1f, 0.52f, 0.1f)) { Unlit = true };
    public static readonly Material Glow = new("WeaponGlow", new Color(1f, 0.16f, 0.12f)) { Unlit = true };

    public static readonly Mesh Spike = SquarePyramid();

    // A unit spike: a square base of side 1 at y = 0 and its point at y = 1, each face flat.
    private static Mesh SquarePyramid()
    {
        var apex = Vector3.UnitY;
        Vector3[] corners = { new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f) };
        var centre = new Vector3(0f, 0.25f, 0f);
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        void Face(Vector3 a, Vector3 b, Vector3 c)
        {
            // Wind each face so that its front looks away from the middle of the spike.
            if (Vector3.Dot(Mesh.FaceNormal(a, b, c), (a + b + c) / 3f - centre) < 0f) (b, c) = (c, b);
            indices.Add(vertices.Count); vertices.Add(a);
            indices.Add(vertices.Count); vertices.Add(b);
            indices.Add(vertices.Count); vertices.Add(c);
        }
        for (int i = 0; i < 4; i++) Face(corners[i], corners[(i + 1) % 4], apex);
        Face(corners[0], corners[1], corners[2]);
        Face(corners[0], corners[2], corners[3]);
        return Mesh.FromTriangles("HeroSpike", vertices, indices);
    }
}
