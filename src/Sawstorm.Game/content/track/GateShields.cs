using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

namespace Sawstorm.Game.Content;

/// <summary>
/// The shields in front of a gate: twelve boards nailed across it, and a wall of 31 bricks laid in courses of four
/// and five (half bricks at the ends of every other course). Both are listed from the top down, so the saws clear a
/// shield from the top. The bricks are real bodies, standing still until they are knocked out.
/// </summary>
public static class GateShields
{
    public const int Planks = 12;
    public const int PlankRows = 4;
    public const int PlankColumns = 3;
    public const int BrickCourses = 7;

    /// <summary>The height the shields reach.</summary>
    public const float ShieldTop = 2.6f;

    public const float PlankZ = -1.05f;
    public const float WallZ = -0.6f;
    public const float BrickDepth = 0.4f;
    public const float BrickMass = 0.6f;

    private const float PlankHeight = 0.62f;
    private const float PlankThickness = 0.1f;
    private const float Mortar = 0.03f;
    // Above the ground by a hair, so that a standing wall never touches it.
    private const float WallFoot = 0.02f;

    private static readonly float[] PlankTilts = { 4f, -3f, 5f, -5f, 2f, -4f, 3f, -2f, -5f, 4f, -3f, 5f };

    /// <summary>Builds the boards under <paramref name="gate"/>, top row first.</summary>
    public static List<GameObject> BuildPlanks(Transform gate, float width)
    {
        var holder = new GameObject("Planks", gate).Transform;
        float span = ShieldWidth(width);
        float board = span / PlankColumns + 0.12f;
        var planks = new List<GameObject>(Planks);
        for (int row = PlankRows - 1; row >= 0; row--)
            for (int column = 0; column < PlankColumns; column++)
            {
                int n = planks.Count;
                float x = -span / 2f + (column + 0.5f) * span / PlankColumns;
                float y = 0.4f + row * (ShieldTop - 0.4f - PlankHeight / 2f) / (PlankRows - 1);
                var plank = Shapes.Part("Plank" + n, holder, Shapes.Box,
                    GameMaterials.Get(n % 3 == 1 ? GateMaterials.PlankDark : GateMaterials.Plank),
                    new Vector3(x, y, PlankZ - (column % 2) * 0.04f), new Vector3(board, PlankHeight, PlankThickness), new Vector3(0f, 0f, PlankTilts[n]));
                planks.Add(plank);
            }
        return planks;
    }

    /// <summary>Builds the wall under <paramref name="gate"/>: 31 standing bodies on the shield layer, top course first.</summary>
    public static List<Rigidbody> BuildWall(Transform gate, float width)
    {
        var holder = new GameObject("Wall", gate).Transform;
        float span = ShieldWidth(width);
        float full = span / 4f;
        float course = (ShieldTop - WallFoot) / BrickCourses;
        var bricks = new List<Rigidbody>(Gate.WallBricks);
        for (int row = BrickCourses - 1; row >= 0; row--)
        {
            float y = WallFoot + (row + 0.5f) * course;
            // Even courses: four whole bricks. Odd courses: a half, three whole and a half.
            bool offset = row % 2 == 1;
            int count = offset ? 5 : 4;
            float left = -span / 2f;
            for (int i = 0; i < count; i++)
            {
                float length = offset && (i == 0 || i == count - 1) ? full / 2f : full;
                var centre = new Vector3(left + length / 2f, y, WallZ);
                left += length;
                bricks.Add(Brick(holder, bricks.Count, centre, new Vector3(length - Mortar, course - Mortar, BrickDepth), (row + i) % 3 == 0));
            }
        }
        return bricks;
    }

    private static float ShieldWidth(float gateWidth) => gateWidth - 2f * GateTemplate.PostWidth + 0.1f;

    private static Rigidbody Brick(Transform wall, int n, Vector3 centre, Vector3 size, bool dark)
    {
        var brick = new GameObject("Brick" + n, wall) { Layer = TrackLayers.Shield };
        brick.Transform.LocalPosition = centre;
        brick.AddComponent<BoxCollider>(c => c.Size = size);
        Shapes.Part("Look", brick.Transform, Shapes.Box, GameMaterials.Get(dark ? GateMaterials.BrickDark : GateMaterials.Brick), Vector3.Zero, size);
        var body = brick.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.Mass = BrickMass;
        });
        brick.AddComponent<Debris>();
        return body;
    }
}
