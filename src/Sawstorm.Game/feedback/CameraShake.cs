using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Timing;

namespace GameAssets.Scripts;

/// <summary>
/// How a shake feels: its largest offset in world units, how long it lasts, and in how many beats. A gentle one is a
/// single slow rise and fall of the view instead of a tremble.
/// </summary>
public readonly record struct ShakeProfile(float Amplitude, float Duration, int Pulses, bool Gentle = false)
{
    private const float GentleShare = 0.3f;
    private const float GentleMost = 0.03f;
    private const float GentleLeast = 0.3f;

    /// <summary>This shake turned down to a gentle pulse, for players who asked for less motion.</summary>
    public ShakeProfile Softened() =>
        new(MathF.Min(Amplitude * GentleShare, GentleMost), MathF.Max(Duration, GentleLeast), 1, Gentle: true);
}

/// <summary>
/// Shakes its camera for a moment. The offset goes on in the late update, after the camera's own controller has
/// placed it, and comes off at the end of the frame, once the view is drawn: the controller never sees it and the
/// camera is left exactly where the controller put it. The component is switched on only while it shakes, which
/// also queues it behind a controller that has been running since the scene was built.
/// </summary>
public sealed class CameraShake : Behaviour
{
    // Two unrelated rates across and up, so the view trembles rather than swings.
    private const float SideHz = 23f;
    private const float UpHz = 31f;
    private const float UpShare = 0.7f;

    private ShakeProfile profile;
    private float elapsed;
    private Vector3 rest;
    private Vector3 shaken;
    private bool applied;

    /// <summary>Starts <paramref name="next"/> from its beginning; it takes over from a shake still running.</summary>
    public void Shake(ShakeProfile next)
    {
        profile = next;
        elapsed = 0f;
        Enabled = true;
    }

    /// <summary>
    /// The offset <paramref name="time"/> seconds into the shake, along the camera's own axes (x across, y up).
    /// Each beat hits at full strength and dies away.
    /// </summary>
    public Vector3 OffsetAt(float time)
    {
        if (time < 0f || time >= profile.Duration) return Vector3.Zero;
        if (profile.Gentle) return new Vector3(0f, profile.Amplitude * MathF.Sin(MathF.PI * time / profile.Duration), 0f);
        float beat = time / profile.Duration * Math.Max(1, profile.Pulses);
        float fade = 1f - (beat - MathF.Floor(beat));
        float strength = profile.Amplitude * fade * fade;
        return new Vector3(MathF.Sin(MathF.Tau * SideHz * time), UpShare * MathF.Cos(MathF.Tau * UpHz * time), 0f) * strength;
    }

    protected override void LateUpdate()
    {
        if (elapsed >= profile.Duration)
        {
            Enabled = false;
            return;
        }
        var offset = Transform.TransformDirection(OffsetAt(elapsed));
        elapsed += Time.deltaTime;
        rest = Transform.LocalPosition;
        Transform.Position += offset;
        shaken = Transform.LocalPosition;
        applied = true;
    }

    protected override void OnEndOfFrame() => TakeOff();

    protected override void OnDisable() => TakeOff();

    // Someone who moved the camera since owns its place now; putting the old one back would undo them.
    private void TakeOff()
    {
        if (!applied) return;
        applied = false;
        if (Transform.LocalPosition == shaken) Transform.LocalPosition = rest;
    }
}
