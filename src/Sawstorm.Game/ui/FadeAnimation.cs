using QuarnFramework.Events;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;
using Sawstorm.Engine.UI;

namespace GameAssets.Scripts.UI;

/// <summary>
/// A fade set up on a panel: shows a graphic and takes its opacity from one value to another, then runs the
/// responses set up with it. A graphic that takes touches keeps the panel's buttons from a second tap while
/// it fades.
/// </summary>
public sealed class FadeAnimation : Behaviour
{
    public UiGraphic target = null!;

    public float from;

    public float to = 1f;

    /// <summary>Seconds.</summary>
    public float duration = 0.4f;

    public Ease ease = Ease.Linear;

    public ResponseList onComplete = new();

    private Tween? fade;

    public bool IsPlaying => fade is { IsActive: true };

    /// <summary>Starts the fade from the beginning; a fade still running is dropped without its responses.</summary>
    public void Play()
    {
        fade?.Kill();
        target.GameObject.SetActive(true);
        target.Alpha = from;
        fade = Tween.To(() => target.Alpha, alpha => target.Alpha = alpha, to, duration)
            .SetEase(ease)
            .SetTarget(target.GameObject)
            .OnComplete(onComplete.Invoke);
    }
}
