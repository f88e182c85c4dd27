namespace Sawstorm.Engine.Input;

/// <summary>
/// Picks the fingers a control should listen to: by default every finger, including those that lifted this frame,
/// except fingers that began on the UI (a tap on a button must not also steer the hero).
/// </summary>
public sealed class FingerFilter
{
    private readonly List<Finger> result = new();

    public FingerFilter(bool ignoreStartedOverGui = true, int requiredCount = 0)
    {
        IgnoreStartedOverGui = ignoreStartedOverGui;
        RequiredCount = requiredCount;
    }

    public bool IgnoreStartedOverGui { get; set; }

    /// <summary>When above zero, the filter passes fingers only while exactly this many qualify.</summary>
    public int RequiredCount { get; set; }

    /// <summary>Leaves out fingers that lifted this frame.</summary>
    public bool IgnoreUpFingers { get; set; }

    /// <summary>The running engine's fingers that pass. The list is reused by the next call.</summary>
    public IReadOnlyList<Finger> GetFingers() => GetFingers(InputSystem.Current);

    /// <summary>The fingers of <paramref name="input"/> that pass. The list is reused by the next call.</summary>
    public IReadOnlyList<Finger> GetFingers(InputSystem input)
    {
        result.Clear();
        var fingers = input.Fingers;
        for (int i = 0; i < fingers.Count; i++)
        {
            var finger = fingers[i];
            if (IgnoreStartedOverGui && finger.StartedOverGui) continue;
            if (IgnoreUpFingers && finger.Up) continue;
            result.Add(finger);
        }
        if (RequiredCount > 0 && result.Count != RequiredCount) result.Clear();
        return result;
    }
}
