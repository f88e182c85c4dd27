using QuarnFramework.EventRaisers.TriggerEventRaisers;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>The scene wiring that level files may place: trigger boxes that run responses when something passes.</summary>
public sealed class FrameworkModule : IContentModule
{
    public IEnumerable<(ObjectTemplate Template, int PoolSize)> Templates =>
    [
        (TriggerRaiserTemplate.Create<TriggerEntryRaiser>(), 0),
        (TriggerRaiserTemplate.Create<TriggerLeaveRaiser>(), 0),
    ];
}
