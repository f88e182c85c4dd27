using QuarnFramework.Events;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Timing;

namespace GameAssets.Scripts.UI;

/// <summary>
/// The on-screen hint: shown when a run starts, but only in a scene life whose level announced a tutorial. It
/// comes up once the running view has settled (<see cref="showDelay"/>), stays until the player has done what it
/// asks (<see cref="isDone"/>) and for at least <see cref="skipTutorialDuration"/>, and goes after
/// <see cref="longestDuration"/> whatever happens.
/// </summary>
public sealed class TutorialPanel : Behaviour
{
    private bool thisTutorialLevel;
    private float startedAt = float.NaN;
    private float shownAt = float.NaN;

    /// <summary>The least time the hint stays on the screen, seconds.</summary>
    public float skipTutorialDuration = 1f;

    /// <summary>Seconds from the run's start to the hint, so that it shows in the running view.</summary>
    public float showDelay;

    /// <summary>The most time the hint stays, seconds, done or not.</summary>
    public float longestDuration = 10f;

    /// <summary>Whether the player has done what the hint asks; without it the hint stays its least time.</summary>
    public Func<bool>? isDone;

    /// <summary>The hint's visible part.</summary>
    public GameObject content = null!;

    public SharedEvent onGameStart = null!;

    public SharedEvent onFirstTutorialShowed = null!;

    /// <summary>Raised when the hint comes up.</summary>
    public event Action? Shown;

    public bool ThisTutorialLevel => thisTutorialLevel;

    protected override void Awake()
    {
        thisTutorialLevel = false;
        content.SetActive(false);
        onFirstTutorialShowed.AddListener(MarkTutorialLevel);
        onGameStart.AddListener(ShowHint);
    }

    protected override void OnDestroy()
    {
        onFirstTutorialShowed.RemoveListener(MarkTutorialLevel);
        onGameStart.RemoveListener(ShowHint);
    }

    protected override void Update()
    {
        if (float.IsNaN(startedAt)) return;
        float now = Time.time;
        if (float.IsNaN(shownAt))
        {
            if (now - startedAt < showDelay) return;
            shownAt = now;
            content.SetActive(true);
            Shown?.Invoke();
            return;
        }
        float shown = now - shownAt;
        if (shown < skipTutorialDuration || (shown < longestDuration && isDone is { } done && !done())) return;
        content.SetActive(false);
        startedAt = shownAt = float.NaN;
    }

    private void MarkTutorialLevel() => thisTutorialLevel = true;

    private void ShowHint()
    {
        if (!thisTutorialLevel) return;
        startedAt = Time.time;
        shownAt = float.NaN;
    }
}
