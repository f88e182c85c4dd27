using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

namespace Sawstorm.Engine.Tests.Physics;

/// <summary>
/// A static collider, or one carried by a kinematic body, that stood still for a while is refitted as soon as code
/// changes it, however it is changed.
/// </summary>
public class StillColliderTests : PhysicsTest
{
    public enum Change
    {
        MovedItself,
        ParentMoved,
        ParentScaled,
        Resized,
        CentreMoved,
        Turned,
    }

    [Theory]
    [InlineData(Change.MovedItself, false)]
    [InlineData(Change.ParentMoved, false)]
    [InlineData(Change.ParentScaled, false)]
    [InlineData(Change.Resized, false)]
    [InlineData(Change.CentreMoved, false)]
    [InlineData(Change.Turned, false)]
    [InlineData(Change.MovedItself, true)]
    [InlineData(Change.ParentMoved, true)]
    [InlineData(Change.ParentScaled, true)]
    [InlineData(Change.Resized, true)]
    [InlineData(Change.CentreMoved, true)]
    [InlineData(Change.Turned, true)]
    public void A_still_trigger_reaches_a_ball_once_code_changes_it(Change change, bool carried)
    {
        var parent = new GameObject("parent");
        // Carried, the gate moves with a kinematic body on its parent; else it is static.
        if (carried) Kinematic(parent);
        var gate = Box("gate", Vector3.Zero, new Vector3(1f, 1f, 0.2f), trigger: true);
        gate.Transform.SetParent(parent.Transform);
        // The ball waits 3 units to the right; every change below makes the gate reach it.
        var ball = Ball("ball", new Vector3(3f, 0, 0), 0.25f);
        Kinematic(ball);
        var log = ball.AddComponent<ContactLog>();
        Steps(5);
        Assert.Empty(log.Take());

        var box = gate.GetComponent<BoxCollider>()!;
        switch (change)
        {
            case Change.MovedItself: gate.Transform.Position = new Vector3(3f, 0, 0); break;
            case Change.ParentMoved: parent.Transform.Position = new Vector3(3f, 0, 0); break;
            case Change.ParentScaled: parent.Transform.LocalScale = new Vector3(7f, 1f, 1f); break;
            case Change.Resized: box.Size = new Vector3(7f, 1f, 0.2f); break;
            case Change.CentreMoved: box.Center = new Vector3(3f, 0, 0); break;
            case Change.Turned:
                box.Size = new Vector3(0.2f, 1f, 7f);
                Steps(2);
                Assert.Empty(log.Take());
                gate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                break;
        }
        Steps(2);
        Assert.Equal(new[] { "enter gate", "stay gate" }, log.Take());
    }
}
