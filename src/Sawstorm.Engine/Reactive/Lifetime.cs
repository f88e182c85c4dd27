using R3;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Reactive;

/// <summary>Ties subscriptions to a component's life.</summary>
public static class Lifetime
{
    /// <summary>Disposes the subscription when <paramref name="owner"/> is destroyed.</summary>
    public static T AddTo<T>(this T subscription, Behaviour owner) where T : IDisposable
    {
        subscription.RegisterTo(owner.DestroyCancellationToken);
        return subscription;
    }

    /// <summary>Disposes the subscription the next time <paramref name="owner"/> is disabled or destroyed.</summary>
    public static T AddToUntilDisabled<T>(this T subscription, Behaviour owner) where T : IDisposable
    {
        subscription.RegisterTo(owner.DisableCancellationToken);
        return subscription;
    }
}
