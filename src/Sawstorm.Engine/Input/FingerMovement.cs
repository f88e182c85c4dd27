using System.Numerics;

namespace Sawstorm.Engine.Input;

/// <summary>The movement of a group of fingers: the average, so two fingers dragging apart cancel out.</summary>
public static class FingerMovement
{
    /// <summary>Average movement this frame in screen pixels; zero with no finger.</summary>
    public static Vector2 GetScreenDelta(this IReadOnlyList<Finger> fingers)
    {
        if (fingers.Count == 0) return Vector2.Zero;
        var sum = Vector2.Zero;
        for (int i = 0; i < fingers.Count; i++) sum += fingers[i].ScreenDelta;
        return sum / fingers.Count;
    }

    /// <summary>Average movement this frame at the reference density; zero with no finger.</summary>
    public static Vector2 GetScaledDelta(this IReadOnlyList<Finger> fingers) =>
        fingers.Count == 0 ? Vector2.Zero : fingers.GetScreenDelta() * fingers[0].Input.DensityScale;
}
