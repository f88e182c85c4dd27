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
    /// <summary>The clock's text is always this long: two digits of minutes, a colon, two of seconds.</summary>
    public const int TextLength = 5;

    private const int SecondsShown = 3600;

    // Clock times are floats; a tick due "now" must not slip a frame to round-off.
    private const double Epsilon = 1e-6;

    public UiText? timeTextField;

    /// <summary>Seconds counted.</summary>
    public int seconds;

    /// <summary>True from the start of the run to its end; the clock ticks once a second while it is also enabled.</summary>
    public bool IsRunning { get; private set; }

    private double untilTick;

    /// <summary>The clock's text for <paramref name="elapsed"/> seconds.</summary>
    public static string Format(int elapsed)
    {
        Span<char> text = stackalloc char[TextLength];
        Write(elapsed, text);
        return new string(text);
    }

    /// <summary>Writes the clock's text for <paramref name="elapsed"/> seconds into the first <see cref="TextLength"/> characters.</summary>
    public static void Write(int elapsed, Span<char> destination)
    {
        int shown = ((elapsed % SecondsShown) + SecondsShown) % SecondsShown;
        int minutes = shown / 60, secondsPart = shown % 60;
        destination[0] = (char)('0' + minutes / 10);
        destination[1] = (char)('0' + minutes % 10);
        destination[2] = ':';
        destination[3] = (char)('0' + secondsPart / 10);
        destination[4] = (char)('0' + secondsPart % 10);
    }

    /// <summary>Starts the ticks from now; a clock already running starts its second again.</summary>
    public void StartTimer()
    {
        IsRunning = true;
        untilTick = 1.0;
    }

    /// <summary>Stops the ticks; the count stays where it is.</summary>
    public void StopTimer() => IsRunning = false;

    // For the clock's life, not while it is enabled: the start of the run switches the heads-up display off and on
    // again, while the start is being told, and a clock that let go of it then would never start.
    protected override void Awake()
    {
        var bus = EventManager.Instance!;
        bus.SubscribeEvent(GameEventType.GameStart, this, StartTimer);
        bus.SubscribeEvent(GameEventType.GameEnd, this, StopTimer);
    }

    protected override void Update()
    {
        if (!IsRunning) return;
        untilTick -= Time.deltaTime;
        if (untilTick > Epsilon) return;
        while (untilTick <= Epsilon)
        {
            untilTick += 1.0;
            seconds++;
        }
        if (timeTextField is null) return;
        // Written in place: a new second needs no new text.
        Span<char> text = stackalloc char[TextLength];
        Write(seconds, text);
        timeTextField.SetText(text);
    }
}
