using QuarnFramework.Events;
using R3;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;

namespace GameAssets.Scripts.UI;

/// <summary>
/// The on-screen hint: shown when a run starts, but only in a scene life whose level announced a tutorial, and
/// hidden again a moment later.
/// </summary>
public sealed class TutorialPanel : Behaviour
{
    private bool thisTutorialLevel;
    private IDisposable? hideTimer;

    /// <summary>How long the hint stays after the run starts, seconds.</summary>
    public float skipTutorialDuration = 1f;

    /// <summary>The hint's visible part.</summary>
    public GameObject content = null!;

    public SharedEvent onGameStart = null!;

    public SharedEvent onFirstTutorialShowed = null!;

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
        hideTimer?.Dispose();
        onFirstTutorialShowed.RemoveListener(MarkTutorialLevel);
        onGameStart.RemoveListener(ShowHint);
    }

    private void MarkTutorialLevel() => thisTutorialLevel = true;

    private void ShowHint()
    {
        if (!thisTutorialLevel) return;
        content.SetActive(true);
        hideTimer?.Dispose();
        hideTimer = FrameStreams.Timer(TimeSpan.FromSeconds(skipTutorialDuration))
            .Subscribe(content, static (_, hint) => hint.SetActive(false))
            .AddTo(this);
    }
}
