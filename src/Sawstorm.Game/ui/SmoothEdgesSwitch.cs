using Sawstorm.Engine;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// The settings menu's switch for smoothing edges by multisampling: it shows what the window was asked for and
/// flips it from the next frame. The choice is saved; the command line's --msaa sets it for one run instead.
/// </summary>
public sealed class SmoothEdgesSwitch : Behaviour
{
    /// <summary>The switch's faces: on, then off. Their parent is the button that the punch scales.</summary>
    public List<GameObject> stateSprites = new();

    public Tween? punchTween;

    public bool IsOn => GraphicsSettings.Of(Runtime.Current).WantsMultisampling;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        punchTween?.Complete();
        PlayerSettings.Current.SmoothEdges.Set(IsOn ? Multisampling.Off : Multisampling.On);
        Show();
        punchTween = SettingsMenu.Punch(stateSprites);
    }

    private void Show() => SettingsMenu.ShowSwitch(stateSprites, IsOn);
}
