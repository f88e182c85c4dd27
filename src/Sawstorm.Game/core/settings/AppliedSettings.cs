using R3;
using Sawstorm.Engine;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Timing;

/// <summary>
/// Puts the player's settings that the engine carries out into effect as the game scene wakes, and each change at
/// once: the game's speed (a game held still stays still), the steering keys, the size and contrast of texts, smooth
/// edges and the palette's good and bad materials.
/// </summary>
public sealed class AppliedSettings : Behaviour
{
    protected override void Awake()
    {
        var settings = PlayerSettings.Current;
        ApplySpeed();
        ApplySteering();
        ApplyTexts();
        ApplySmoothing();
        ApplyPalette();
        settings.GameSpeed.Changed.Subscribe(this, static (_, self) => self.ApplySpeed()).AddTo(this);
        settings.Keys.Changed.Subscribe(this, static (_, self) => self.ApplySteering()).AddTo(this);
        settings.TextSize.Changed.Subscribe(this, static (_, self) => self.ApplyTexts()).AddTo(this);
        settings.HighContrast.Changed.Subscribe(this, static (_, self) => self.ApplyTexts()).AddTo(this);
        settings.SmoothEdges.Changed.Subscribe(this, static (_, self) => self.ApplySmoothing()).AddTo(this);
        settings.Palette.Changed.Subscribe(this, static (_, self) => self.ApplyPalette()).AddTo(this);
    }

    // A time scale of zero is the settings menu holding the game still; it resumes at the speed set meanwhile.
    private void ApplySpeed()
    {
        if (Time.timeScale > 0f) Time.timeScale = PlayerSettings.Current.TimeScale;
    }

    private void ApplySteering()
    {
        var keys = PlayerSettings.Current.Keys;
        var steering = InputSystem.Current.Steering;
        steering.Left = keys.Of(KeyAction.SteerLeft);
        steering.Right = keys.Of(KeyAction.SteerRight);
    }

    private void ApplyTexts()
    {
        var settings = PlayerSettings.Current;
        var texts = TextSettings.Of(Runtime.Current);
        texts.Scale = settings.TextSize.Value / 100f;
        texts.Plates = settings.HighContrast.Value;
    }

    private void ApplySmoothing() => GraphicsSettings.Of(Runtime.Current).Multisampling = PlayerSettings.Current.SmoothEdges.Value;

    private void ApplyPalette() => PaletteMaterials.Apply(PlayerSettings.Current.Palette.Value);
}
