using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.UI;

/// <summary>The debug overlay behind the settings menu's hidden button: its one switch turns the frame-rate counter on for good.</summary>
public sealed class AdminPanel : Behaviour
{
    public UiButton activateFPS = null!;

    /// <summary>Store key of the counter's switch (1 = on).</summary>
    public string fpsKey;

    private Action? onPress;

    public AdminPanel() => fpsKey = FPSContainer.FPS_KEY;

    protected override void OnEnable() => activateFPS.OnClick += onPress ??= ActivateFPS;

    protected override void OnDisable() => activateFPS.OnClick -= onPress;

    private void ActivateFPS()
    {
        Prefs.SetInt(fpsKey, 1);
        FPSContainer.Instance?.ActivateFPS();
    }
}
