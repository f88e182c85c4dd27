using System.Globalization;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Timing;
using Sawstorm.Engine.UI;

/// <summary>
/// The clock of the run: whole seconds played in the level, shown as minutes and seconds ("01:05"). It starts
/// with the run and stops at its end; hours are not shown, so an hour reads 00:00 again. Each level scene brings
/// a new clock at zero.
/// </summary>
public sealed class LevelTimer : Behaviour
{
    public const string TimeFormat = @"mm\:ss";

    private const int SecondsShown = 3600;

    // Clock times are floats; a tick due "now" must not slip a frame to round-off.
    private const double Epsilon = 1e-6;

    // Every text the clock can show, made the first time it is needed.
    private static readonly string[] Texts = new string[SecondsShown];

    public UiText? timeTextField;

    /// <summary>Seconds counted.</summary>
    public int seconds;

    /// <summary>True from the start of the run to its end; the clock ticks once a second while it is also enabled.</summary>
    public bool IsRunning { get; private set; }

    private double untilTick;

    /// <summary>The clock's text for <paramref name="elapsed"/> seconds.</summary>
    public static string Format(int elapsed)
    {
        int shown = ((elapsed % SecondsShown) + SecondsShown) % SecondsShown;
        return Texts[shown] ??= TimeSpan.FromSeconds(shown).ToString(TimeFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the ticks from now; a clock already running starts its second again.</summary>
    public void StartTimer()
    {
        IsRunning = true;
        untilTick = 1.0;
    }

    /// <summary>Stops the ticks; the count stays where it is.</summary>
    public void StopTimer() => IsRunning = false;

    protected override void OnEnable()
    {
        var bus = EventManager.Instance!;
        bus.SubscribeEvent(GameEventType.GameStart, StartTimer);
        bus.SubscribeEvent(GameEventType.GameEnd, StopTimer);
    }

    protected override void Update()
    {
        if (!IsRunning) return;
        untilTick -= Time.deltaTime;
        while (untilTick <= Epsilon)
        {
            untilTick += 1.0;
            seconds++;
            if (timeTextField is not null) timeTextField.Text = Format(seconds);
        }
    }
}
