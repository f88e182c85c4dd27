using R3;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Reactive;
using Sawstorm.Engine.Tweening;
using Sawstorm.Engine.UI;

/// <summary>
/// Flashes the screen when the hero hits a trap, in the palette's colour for a hit (red in the game's own): an eighth
/// of a second in, an eighth out. With reduced motion it is a gentle pulse instead, fainter and slower, that never
/// flickers.
/// </summary>
public sealed class ObstacleHitHandler : SceneSingleton<ObstacleHitHandler>
{
    private const float FlashSpeed = 8f;
    private const float FlashAlpha = 150f / 255f;
    private const float PulseSeconds = 0.35f;
    private const float PulseAlpha = 0.22f;

    /// <summary>The full-screen image, clear while idle; it must not take touches, or it would block steering.</summary>
    public UiImage image = null!;

    // The flash in and the fade out are made once per look and replayed at every hit.
    private Tween? onHit;
    private Tween? fade;

    protected override void Awake()
    {
        MakeTweens();
        var settings = PlayerSettings.Current;
        settings.Palette.Changed.Subscribe(this, static (_, self) => self.MakeTweens()).AddTo(this);
        settings.ReducedMotion.Changed.Subscribe(this, static (_, self) => self.MakeTweens()).AddTo(this);
    }

    public void OnObstacleHit()
    {
        if (onHit is null || fade is null) return;
        // Completing a flash still running starts its fade, so a quick second hit flashes again from full colour;
        // a fade under way gives way to the new flash.
        onHit.Kill(complete: true);
        fade.Kill();
        onHit.Restart();
    }

    private void MakeTweens()
    {
        onHit?.Kill();
        fade?.Kill();
        var settings = PlayerSettings.Current;
        var colour = PaletteColours.FlashOf(settings.Palette.Value);
        bool gentle = settings.ReducedMotion.Value;
        // At speed 8 a colour change takes 1 / 8 s, however far the colour has to go.
        float seconds = gentle ? PulseSeconds : 1f / FlashSpeed;
        var ease = gentle ? Ease.InOutSine : Ease.OutQuad;
        image.Color = colour.WithAlpha(0f);
        var back = ColourTo(colour.WithAlpha(0f), seconds, ease);
        back.Kill();
        fade = back;
        onHit = ColourTo(colour.WithAlpha(gentle ? PulseAlpha : FlashAlpha), seconds, ease).OnComplete(() => back.Restart());
        onHit.Kill();
    }

    private Tween ColourTo(Color colour, float seconds, Ease ease) =>
        Tween.To(() => image.Color, value => image.Color = value, colour, seconds).SetEase(ease).SetTarget(image.GameObject);
}
