using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

/// <summary>The click of a button of the interface, played through the sound manager when it is pressed.</summary>
public sealed class ButtonSound : Behaviour
{
    public UiButton button = null!;

    // The button lives and goes with this object, so the click is heard for as long as both are there.
    protected override void Awake() => button.OnClick += Click;

    private static void Click() => AudioManager.Instance?.Play(Audio.ButtonPress);
}
