using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

namespace QuarnFramework.EventRaisers.CollisionEventRaisers;

/// <summary>A raiser that hears the solid collisions of its object, passing on the collision record.</summary>
public abstract class CollisionEventRaiser : TaggedContactRaiser<Collision>
{
    protected override string LogName => nameof(CollisionEventRaiser);

    protected override GameObject ObjectOf(Collision contact) => contact.GameObject;

    // The engine hands the record to the next contact once this one ends, which may be before the responses run.
    protected override Collision Kept(Collision contact) => contact.Kept();
}

/// <summary>Raises when a collision begins.</summary>
public sealed class CollisionEntryRaiser : CollisionEventRaiser
{
    protected override void OnCollisionEnter(Collision collision) => RaiseIfTagMatches(collision);
}

/// <summary>Raises every physics step while a collision lasts.</summary>
public sealed class CollisionOngoingRaiser : CollisionEventRaiser
{
    protected override void OnCollisionStay(Collision collision) => RaiseIfTagMatches(collision);
}

/// <summary>Raises when a collision ends.</summary>
public sealed class CollisionLeaveRaiser : CollisionEventRaiser
{
    protected override void OnCollisionExit(Collision collision) => RaiseIfTagMatches(collision);
}
