using System.Numerics;
using Sawstorm.Engine.Timing;

namespace Sawstorm.Engine.Input;

/// <summary>
/// Plays a touch recording back through a scripted finger: each frame scripts the touches recorded for it, so
/// the input system sees the fingers of the recorded run frame for frame. Positions are scaled when the game view
/// is not the size it was recorded at.
/// </summary>
public sealed class TouchReplay : IInputSource
{
    private readonly TouchRecording recording;
    private readonly Clock clock;
    private readonly ScriptedInputSource script = new();
    private int next;

    public TouchReplay(TouchRecording recording, Clock clock, Vector2 screenSize)
    {
        this.recording = recording;
        this.clock = clock;
        script.ScreenSize = screenSize;
    }

    public Vector2 ScreenSize => script.ScreenSize;

    /// <summary>True once the frames the recording lasted have run (or, for a cut-off recording, its last touch).</summary>
    public bool IsOver => recording.Frames is { } frames ? clock.FrameCount >= frames : next >= recording.Touches.Count;

    public void Poll(float unscaledDeltaTime, List<PointerSample> samples)
    {
        long frame = clock.FrameCount;
        var touches = recording.Touches;
        // Touches of frames that have gone by without a poll (none, in a run that polls every frame) are skipped.
        while (next < touches.Count && touches[next].Frame < frame) next++;
        var scale = script.ScreenSize / recording.ScreenSize;
        for (; next < touches.Count && touches[next].Frame == frame; next++)
        {
            var touch = touches[next];
            var point = touch.Position * scale;
            switch (touch.Phase)
            {
                case TouchPhase.Down: script.Press(point, touch.Finger); break;
                case TouchPhase.Move: script.MoveTo(point, touch.Finger); break;
                case TouchPhase.Up: script.Release(point, touch.Finger); break;
                case TouchPhase.Tap: script.Tap(point, touch.Finger); break;
            }
        }
        script.Poll(unscaledDeltaTime, samples);
    }
}
