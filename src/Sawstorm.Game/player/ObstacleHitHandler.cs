using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Tweening;
using Sawstorm.Engine.UI;

/// <summary>Flashes the screen red when the hero hits a trap: an eighth of a second in, an eighth out.</summary>
public sealed class ObstacleHitHandler : SceneSingleton<ObstacleHitHandler>
{
    private const float FlashSpeed = 8f;

    private static readonly Color Flash = new(1f, 0f, 0f, 150f / 255f);
    private static readonly Color Idle = new(1f, 0f, 0f, 0f);

    /// <summary>The full-screen image, clear while idle; it must not take touches, or it would block steering.</summary>
    public UiImage image = null!;

    // The flash in and the fade out are made once and replayed at every hit.
    private Tween? onHit;
    private Tween? fade;

    protected override void Awake()
    {
        fade = ColourTo(Idle);
        fade.Kill();
        onHit = ColourTo(Flash).OnComplete(() => fade.Restart());
        onHit.Kill();
    }

    public void OnObstacleHit()
    {
        if (onHit is null || fade is null) return;
        // Completing a flash still running starts its fade, so a quick second hit flashes again from full red;
        // a fade under way gives way to the new flash.
        onHit.Kill(complete: true);
        fade.Kill();
        onHit.Restart();
    }

    // At speed 8 a colour change takes 1 / 8 s, however far the colour has to go.
    private Tween ColourTo(Color colour) =>
        Tween.To(() => image.Color, value => image.Color = value, colour, 1f / FlashSpeed).SetTarget(image.GameObject);
}
