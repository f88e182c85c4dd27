using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

namespace QuarnFramework.EventRaisers.TriggerEventRaisers;

/// <summary>A raiser that hears the trigger contacts of its object, passing on the other collider.</summary>
public abstract class TriggerEventRaiser : TaggedContactRaiser<Collider>
{
    protected override string LogName => nameof(TriggerEventRaiser);

    protected override GameObject ObjectOf(Collider contact) => contact.GameObject;
}

/// <summary>Raises when a trigger contact begins.</summary>
public sealed class TriggerEntryRaiser : TriggerEventRaiser
{
    protected override void OnTriggerEnter(Collider other) => RaiseIfTagMatches(other);
}

/// <summary>Raises every physics step while a trigger contact lasts.</summary>
public sealed class TriggerOngoingRaiser : TriggerEventRaiser
{
    protected override void OnTriggerStay(Collider other) => RaiseIfTagMatches(other);
}

/// <summary>Raises when a trigger contact ends.</summary>
public sealed class TriggerLeaveRaiser : TriggerEventRaiser
{
    protected override void OnTriggerExit(Collider other) => RaiseIfTagMatches(other);
}
