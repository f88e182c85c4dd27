/*
 * Checks transform arithmetic against results worked out by hand: Euler order and range, parenting
 * with and without keeping the world placement, and rotation and scale through a chain of parents.
 * The expected values rest on one convention: +z is forward, +x is right, and a positive yaw turns
 * +z towards +x. Vectors are compared through Near, which allows for rounding.
 */
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tests.Objects;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance, so the errors of the three axes add up to one bound. A NaN in the
    /// result fails too, since the comparison is then false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_yaw_turns_forward_into_right()
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Theory]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(30, 45, 10, 30, 45, 10)]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(10, 200, -20, 10, 200, 340)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // The looser tolerance is in degrees. The comparison does not wrap, so a result just under
        // 360 would fail where 0 is expected.
        Near(new Vector3(ex, ey, ez), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void Euler_angles_apply_roll_then_pitch_then_yaw()
    {
        // The pair of angles tells the orders apart: with yaw before pitch, forward would go to +x
        // and stay there instead of ending at -y.
        var q = Angles.FromEuler(90, 90, 0);
        // The pitch tips forward down to -y, and the yaw after it leaves -y alone.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        // Up is tipped forward by the pitch, then yawed to +x.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void Parenting_keeps_the_world_placement_unless_told_not_to()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(10, 0, 4);
        // Without the second argument the world placement is kept, so the local values are
        // recomputed; the parent's scale of 2 leaves a local scale of 0.5.
        kept.SetParent(parent);
        Near(new Vector3(10, 0, 4), kept.Position);
        Near(new Vector3(-2, 0, 0), kept.LocalPosition); // 4 forward of the parent is 2 of its scaled units to its left
        Near(new Vector3(0.5f, 0.5f, 0.5f), kept.LocalScale);

        var placed = new GameObject("placed").Transform;
        placed.Position = new Vector3(10, 0, 4);
        placed.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(10, 0, 4), placed.LocalPosition);
        // Doubling gives (20, 0, 8). The yaw turns the 20 along x into -20 along z and the 8 along
        // z into 8 along x, and adding the parent's x of 10 gives (18, 0, -20).
        Near(new Vector3(18, 0, -20), placed.Position); // local (10,0,4) yawed +90 and doubled

        Assert.Equal(new[] { kept, placed }, parent.Children);
    }

    [Fact]
    public void A_world_rotation_set_under_a_pitched_parent_is_the_rotation_read_back()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalEulerAngles = new Vector3(90, 0, 0);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);

        // The setter has to undo the parent's pitch when it stores the local rotation. Composing
        // the two in the wrong order would pass under an unturned parent but fails here.
        child.Rotation = Angles.FromEuler(0, 90, 0);

        // A +90 yaw in the world turns forward into +x, whatever the parent is tipped by.
        Near(Vector3.UnitX, child.Forward);
        Near(Vector3.UnitY, child.Up);
        // In the parent's frame, tipped forward 90 degrees, world +x is still +x and world up is its back (-z).
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, child.LocalRotation));
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, child.LocalRotation));
    }

    [Fact]
    public void The_lossy_scale_multiplies_the_scales_of_every_parent()
    {
        var grandparent = new GameObject("grandparent").Transform;
        grandparent.LocalScale = new Vector3(2, 3, 4);
        var parent = new GameObject("parent").Transform;
        parent.SetParent(grandparent, worldPositionStays: false);
        parent.LocalScale = new Vector3(0.5f, 1, 2);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalScale = new Vector3(3, 0.5f, 1);

        // Multiplied axis by axis: (2 * 0.5, 3 * 1, 4 * 2) = (1, 3, 8). The child's own scale then
        // gives (3, 1.5, 8).
        Near(new Vector3(1, 3, 8), parent.LossyScale);
        Near(new Vector3(3, 1.5f, 8), child.LossyScale);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 1, 0);
        parent.Position = new Vector3(0, 0, 5);
        Near(new Vector3(0, 1, 5), child.Position);
    }
}
