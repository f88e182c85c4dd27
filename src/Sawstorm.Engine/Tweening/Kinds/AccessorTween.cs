/*
 * Drives a value held behind two delegates, with TMath supplying the arithmetic; Tween.To and
 * Tween.Value create it.
 */
namespace Sawstorm.Engine.Tweening.Kinds;

/// <summary>Tweens any value reached through a getter and a setter.</summary>
internal sealed class AccessorTween<T, TMath> : ValueTween<T, TMath> where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;

    /// <summary>
    /// With no subject, the destruction of an object ends this tween only if SetTarget has named
    /// that object.
    /// </summary>
    public AccessorTween(Func<T> getter, Action<T> setter, T end, float duration) : base(end, duration, subject: null)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    private protected override T Read() => getter();

    private protected override void Write(T value) => setter(value);
}
