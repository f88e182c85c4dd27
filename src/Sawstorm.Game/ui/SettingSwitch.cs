using R3;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A settings menu switch for one of the player's on-or-off settings: it shows the setting in force, and a press
/// flips and saves it.
/// </summary>
public sealed class SettingSwitch : Behaviour
{
    /// <summary>The switch's faces: on, then off. Their parent is the button that the punch scales.</summary>
    public List<GameObject> stateSprites = new();

    /// <summary>Which setting it switches, of the running game's settings.</summary>
    public Func<PlayerSettings, Setting<bool>> setting = null!;

    public Tween? punchTween;

    public bool IsOn => Setting.Value;

    private Setting<bool> Setting => setting(PlayerSettings.Current);

    protected override void OnEnable()
    {
        Show();
        Setting.Changed.Subscribe(this, static (_, own) => own.Show()).AddToUntilDisabled(this);
    }

    public void Toggle()
    {
        punchTween?.Complete();
        Setting.Set(!IsOn);
        punchTween = SettingsMenu.Punch(stateSprites);
    }

    private void Show() => SettingsMenu.ShowSwitch(stateSprites, IsOn);
}
