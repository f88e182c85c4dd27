using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tweening;

/// <summary>A tween of one value from where it stands when the tween starts to an end value (or by an offset).</summary>
internal abstract class ValueTween<T, TMath> : Tween where TMath : struct, ITweenMath<T>
{
    private protected ValueTween(T end, float duration, GameObject? subject) : base(duration, subject) =>
        EndGiven = end;

    /// <summary>The end (or offset) as given; each play settles its end value from it when it starts.</summary>
    internal T EndGiven { get; set; }

    private protected T StartValue { get; private set; } = default!;

    private protected T EndValue { get; private set; } = default!;

    private protected override float Distance => TMath.Distance(StartValue, EndValue);

    private protected abstract T Read();

    private protected abstract void Write(T value);

    private protected virtual T EndFor(T start, T given) => IsRelative ? TMath.Add(start, given) : given;

    private protected override void Begin()
    {
        StartValue = Read();
        EndValue = EndFor(StartValue, EndGiven);
    }

    private protected override void Apply(float progress) => Write(TMath.Lerp(StartValue, EndValue, progress));
}
