using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Timing;

namespace Sawstorm.App.Demo;

/// <summary>Turns its object about its own up axis.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 360f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.deltaTime, 0f));
}
