using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Timing;

/// <summary>
/// Turns a money model about the vertical and lets it bob, so pickups catch the eye down the track. A coin out
/// of the camera's sight, or asleep far down the track, keeps its clock but does not move, and is where it should be
/// once it comes into sight.
/// </summary>
public sealed class MoneySpin : Behaviour
{
    private const float SpinSpeed = 150f;
    private const float BobHeight = 0.15f;
    private const float BobPeriod = 1.2f;

    /// <summary>Round the coin's centre, what the turning coin can reach.</summary>
    private const float Reach = 1f;

    private Vector3 rest;
    private float age;
    private double lastLook;

    protected override void Awake() => rest = Transform.LocalPosition;

    // A coin is one frame old when it first turns.
    protected override void Start() => lastLook = Time.timeAsDouble - Time.deltaTime;

    protected override void Update()
    {
        // The time since the last look is the frame's time, or more for a coin that slept far down the track.
        double now = Time.timeAsDouble;
        age += (float)(now - lastLook);
        lastLook = now;
        if (!Camera.InSight(Transform.Position, Reach)) return;
        Transform.LocalRotation = Angles.FromEuler(0f, age * SpinSpeed % 360f, 0f);
        Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(age * MathF.Tau / BobPeriod) * BobHeight, 0f);
    }
}
