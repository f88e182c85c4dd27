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

    private Tween? onHit;

    public void OnObstacleHit()
    {
        // Completing a flash still running starts its fade, so a quick second hit flashes again from full red.
        onHit?.Kill(complete: true);
        onHit = ColourTo(Flash).OnComplete(() => ColourTo(Idle));
    }

    // At speed 8 a colour change takes 1 / 8 s, however far the colour has to go.
    private Tween ColourTo(Color colour) =>
        Tween.To(() => image.Color, value => image.Color = value, colour, 1f / FlashSpeed).SetTarget(image.GameObject);
}
