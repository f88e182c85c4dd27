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
        var pose = Pose.At(age);
        Transform.LocalRotation = pose.Turn;
        Transform.LocalPosition = rest + new Vector3(0f, pose.Bob, 0f);
    }

    /// <summary>
    /// The turn and the bob of a coin of an age. Coins that came into play together are the same age to the last
    /// bit, so the few ages in sight in a frame are worked out once each and the coins of one age share them.
    /// </summary>
    private readonly record struct Pose(float Age, Quaternion Turn, float Bob)
    {
        private const int Remembered = 16;

        // One table per thread: a pose depends on nothing but the age, so any engine on the thread may share it.
        [ThreadStatic] private static Pose[]? known;

        public static Pose At(float age)
        {
            var table = known ??= new Pose[Remembered];
            ref var slot = ref table[(int)(BitConverter.SingleToUInt32Bits(age) * 2654435769u >> 28)];
            if (BitConverter.SingleToUInt32Bits(slot.Age) != BitConverter.SingleToUInt32Bits(age) || slot.Turn == default)
                slot = new Pose(age,
                    Angles.FromEuler(0f, age * SpinSpeed % 360f, 0f),
                    MathF.Sin(age * MathF.Tau / BobPeriod) * BobHeight);
            return slot;
        }
    }
}
