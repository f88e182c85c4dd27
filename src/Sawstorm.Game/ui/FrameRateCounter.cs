using System.Globalization;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Timing;
using Sawstorm.Engine.UI;

/// <summary>
/// Shows how many frames a second the game draws, counted over each half second of real time (game time may be
/// stopped). The text is rebuilt only when the figure changes.
/// </summary>
public sealed class FrameRateCounter : Behaviour
{
    public const string Format = "{0} FPS";
    public const string Waiting = "-- FPS";
    public const float Window = 0.5f;

    public UiText text = null!;

    private int frames;
    private float elapsed;

    /// <summary>The figure shown, or -1 before the first half second is counted.</summary>
    public int FramesPerSecond { get; private set; } = -1;

    protected override void OnEnable()
    {
        frames = 0;
        elapsed = 0f;
        FramesPerSecond = -1;
        text.Text = Waiting;
    }

    protected override void Update()
    {
        frames++;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed < Window) return;
        int rate = (int)MathF.Round(frames / elapsed);
        frames = 0;
        elapsed = 0f;
        if (rate == FramesPerSecond) return;
        FramesPerSecond = rate;
        text.Text = string.Format(CultureInfo.InvariantCulture, Format, rate);
    }
}
