/*
 * Checks the sphere, box and ray queries of physics against one scene whose answers can be worked
 * out by hand. xUnit makes a new instance for each test and each data row, so the constructor lays
 * out the same scene every time. Overlap results pass through Names, which joins them into one
 * string, so a comparison covers both which colliders were found and in what order. The ray rows
 * compare the nearest collider, its distance and the hit point.
 */
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using PhysicsApi = Sawstorm.Engine.Physics.Physics;

namespace Sawstorm.Engine.Tests.Physics;

/// <summary>
/// A small fixture with known answers: a unit box at the origin, a ball at x = 3, a trigger box turned 45 degrees
/// at z = 3, a ball on layer 5 far away, and a moving ball whose collider is switched off.
/// </summary>
public class OverlapQueryTests : PhysicsTest
{
    public OverlapQueryTests()
    {
        // Sizes are full lengths, so the box spans -0.5 to 0.5 on x, while the ball's radius makes
        // it span 2.5 to 3.5. The data rows below are worked out from these edges.
        Box("box", Vector3.Zero, Vector3.One);
        Ball("ball", new Vector3(3, 0, 0), 0.5f);
        var turned = Box("turned", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        turned.Transform.Rotation = Angles.FromEuler(new Vector3(0, 45, 0));
        Ball("far", new Vector3(10, 0, 0), 0.5f).Layer = 5;
        // Stands right where many queries below are centred, so a query that returned switched-off
        // colliders would list "off" and fail.
        var off = Ball("off", new Vector3(1.5f, 0, 0), 0.5f);
        Kinematic(off);
        off.GetComponent<Collider>()!.Enabled = false;
        Steps(1);
    }

    /// <summary>
    /// From x = 1.5 a radius of 1.05 spans 0.45 to 2.55 and passes the near faces at 0.5 and 2.5;
    /// 0.95 spans 0.55 to 2.45 and touches neither. Mask 1 is layer 0 alone, which leaves out "far"
    /// on layer 5 even at radius 100.
    /// </summary>
    public static TheoryData<Vector3, float, int, string> Spheres => new()
    {
        { new Vector3(1.5f, 0, 0), 1.05f, PhysicsApi.AllLayers, "box ball" },
        { new Vector3(1.5f, 0, 0), 0.95f, PhysicsApi.AllLayers, "" },
        { new Vector3(0, 0, 3), 0.1f, PhysicsApi.AllLayers, "turned" },
        // Inside the turned box's bounding box, outside the box itself.
        { new Vector3(0.6f, 0, 3.6f), 0.1f, PhysicsApi.AllLayers, "" },
        { new Vector3(10, 0, 0), 1f, 1 << 5, "far" },
        { new Vector3(10, 0, 0), 1f, ~(1 << 5), "" },
        { new Vector3(0, 0, 0), 100f, 1, "box ball turned" },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_finds_the_colliders_it_overlaps_in_a_stable_order(Vector3 center, float radius, int mask, string expected)
    {
        Assert.Equal(expected, Names(PhysicsApi.OverlapSphere(center, radius, mask)));
    }

    /// <summary>
    /// A yaw of 90 swaps the reach on x and z, so that box spans only 1.3 to 1.7 on x. The last row
    /// ends at z = 2.55, past the turned box's corner at 3 - 0.707 = 2.293.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, string> Boxes => new()
    {
        { new Vector3(1.5f, 0, 0), new Vector3(1.05f, 0.2f, 0.2f), 0f, "box ball" },
        // The same box turned a quarter turn reaches neither.
        { new Vector3(1.5f, 0, 0), new Vector3(1.05f, 0.2f, 0.2f), 90f, "" },
        { new Vector3(0, 0, 1.5f), new Vector3(0.2f, 0.2f, 1.05f), 0f, "box turned" },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_turned_box_finds_the_colliders_it_overlaps(Vector3 center, Vector3 halfExtents, float yaw, string expected)
    {
        var rotation = Angles.FromEuler(new Vector3(0, yaw, 0));
        Assert.Equal(expected, Names(PhysicsApi.OverlapBox(center, halfExtents, rotation, PhysicsApi.AllLayers)));
    }

    [Fact]
    public void The_non_allocating_queries_fill_as_many_results_as_fit_in_the_same_order()
    {
        // Two colliders overlap but the array holds one: the return value counts what was written,
        // not what was there to find.
        var results = new Collider[1];
        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(new Vector3(1.5f, 0, 0), 1.05f, results));
        Assert.Equal("box", results[0].Name);

        var room = new Collider[8];
        int count = PhysicsApi.OverlapBoxNonAlloc(new Vector3(1.5f, 0, 0), new Vector3(1.05f, 0.2f, 0.2f), room, Quaternion.Identity);
        Assert.Equal("box ball", Names(room.Take(count)));
    }

    [Fact]
    public void A_collider_enabled_between_steps_is_found_at_once_and_one_switched_off_is_not()
    {
        // No step runs between these changes and the queries, so the queries must see them without
        // one.
        var late = Ball("late", new Vector3(0, 5, 0), 0.5f);
        Assert.Equal("late", Names(PhysicsApi.OverlapSphere(new Vector3(0, 5, 0), 0.1f)));
        late.SetActive(false);
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(0, 5, 0), 0.1f));
    }

    /// <summary>
    /// A direction need not have unit length: (2, 0, 0) still gives a distance of 1 in world units.
    /// A reach of 0.9 from x = 1.5 ends at 2.4, short of the ball. Rows with an empty name expect a
    /// miss, and their distance is not compared.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, string, float> Rays => new()
    {
        // Down the x axis from the left: the box's face at x = -0.5 comes first.
        { new Vector3(-5, 0, 0), Vector3.UnitX, float.PositiveInfinity, PhysicsApi.AllLayers, "box", 4.5f },
        // From between the two, away from the box: the ball's near side at x = 2.5.
        { new Vector3(1.5f, 0, 0), new Vector3(2, 0, 0), float.PositiveInfinity, PhysicsApi.AllLayers, "ball", 1f },
        { new Vector3(1.5f, 0, 0), Vector3.UnitX, 0.9f, PhysicsApi.AllLayers, "", 0f },
        // Triggers are found; the turned box's corner points at the ray along z.
        { new Vector3(0, 0, 10), -Vector3.UnitZ, float.PositiveInfinity, PhysicsApi.AllLayers, "turned", 10f - 3f - MathF.Sqrt(0.5f) },
        { new Vector3(10, 5, 0), -Vector3.UnitY, float.PositiveInfinity, ~(1 << 5), "", 0f },
        { new Vector3(10, 5, 0), -Vector3.UnitY, float.PositiveInfinity, 1 << 5, "far", 4.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_finds_the_nearest_collider_on_its_layers_within_its_reach(Vector3 origin, Vector3 direction, float reach, int mask, string expected, float distance)
    {
        bool found = PhysicsApi.Raycast(origin, direction, out var hit, reach, mask);
        Assert.Equal(expected, found ? hit.Collider.Name : "");
        if (!found) return;
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, hit.Point) < 1e-3f, $"hit at {hit.Point}");
    }

    [Fact]
    public void A_negative_radius_is_refused_with_a_clear_message()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.OverlapSphere(Vector3.Zero, -1f));
        Assert.Contains("radius", error.Message, StringComparison.Ordinal);
    }

    private static string Names(IEnumerable<Collider> colliders) => string.Join(" ", colliders.Select(c => c.Name));
}
