using System.Numerics;

namespace Sawstorm.Engine.Animation;

/// <summary>A pose worked out by code, for motion simpler to write than to key (a bob, a spin, a wobble).</summary>
public sealed class FunctionCurve : ICurve
{
    private readonly Func<float, Vector3> function;

    public FunctionCurve(Func<float, Vector3> function) => this.function = function ?? throw new ArgumentNullException(nameof(function));

    public Vector3 Evaluate(float normalizedTime) => function(normalizedTime);
}
