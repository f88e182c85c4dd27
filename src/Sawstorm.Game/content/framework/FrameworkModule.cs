using QuarnFramework.EventRaisers.CollisionEventRaisers;
using QuarnFramework.EventRaisers.LifecycleCallbacks;
using QuarnFramework.EventRaisers.TriggerEventRaisers;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// The scene wiring that level files may place: boxes that run responses when something passes through or
/// collides with them, and objects that run them at a moment of their own life or when their level comes in. The
/// random raisers are not among them: a level that drew its responses at random would not play the same twice, so
/// a recorded run would not replay.
/// </summary>
public sealed class FrameworkModule : IContentModule
{
    public IEnumerable<(ObjectTemplate Template, int PoolSize)> Templates =>
    [
        (ContactRaiserTemplate.Trigger<TriggerEntryRaiser>(), 0),
        (ContactRaiserTemplate.Trigger<TriggerOngoingRaiser>(), 0),
        (ContactRaiserTemplate.Trigger<TriggerLeaveRaiser>(), 0),
        (ContactRaiserTemplate.Collision<CollisionEntryRaiser>(), 0),
        (ContactRaiserTemplate.Collision<CollisionOngoingRaiser>(), 0),
        (ContactRaiserTemplate.Collision<CollisionLeaveRaiser>(), 0),
        (MomentRaiserTemplate.Lifecycle<CreatedRaiser>(), 0),
        (MomentRaiserTemplate.Lifecycle<FirstRunRaiser>(), 0),
        (MomentRaiserTemplate.Lifecycle<EnabledRaiser>(), 0),
        (MomentRaiserTemplate.Lifecycle<DisabledRaiser>(), 0),
        (MomentRaiserTemplate.LevelLoaded(), 0),
    ];
}
