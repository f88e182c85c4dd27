using Sawstorm.Engine.Input;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.UI;

/// <summary>
/// A button: a click is a finger that went down on the button and lifts over it. While a finger holds it and is
/// over it, the target graphic shows the pressed tint. A button that is not interactable neither clicks nor
/// shows itself pressed.
/// </summary>
public sealed class UiButton : UiControl
{
    private readonly Listeners<Action> clicks = new();
    private UiGraphic? targetGraphic;
    private bool pressed;

    public event Action? OnClick
    {
        add => clicks.Add(value);
        remove => clicks.Remove(value);
    }

    /// <summary>The graphic that shows the button's look; the button's own graphic unless set.</summary>
    public UiGraphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic?.Tinter == this) targetGraphic.Tinter = null;
            targetGraphic = value;
            if (value is not null) value.Tinter = this;
        }
    }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = Color.White;

    /// <summary>The tint while the gamepad's focus is on the button.</summary>
    public Color FocusedTint { get; set; } = new(1f, 0.86f, 0.42f);

    /// <summary>The gamepad's focus is on the button (<see cref="UiSystem.Focused"/>).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>A finger holds the button and is over it.</summary>
    public bool IsPressed => pressed && IsInteractable;

    internal override Color LookTint => !IsInteractable ? DisabledTint : pressed ? PressedTint : IsFocused ? FocusedTint : Color.White;

    /// <summary>Clicks the button as a finger would, if it is interactable.</summary>
    internal void Click()
    {
        if (IsInteractable) clicks.Raise(this, static (listener, _) => listener());
    }

    protected internal override void Awake()
    {
        base.Awake();
        TargetGraphic ??= GetComponent<UiGraphic>();
    }

    private protected override void OnPressed(Finger finger) => pressed = true;

    private protected override void OnDragged(Finger finger, bool over) => pressed = over;

    private protected override void OnLifted(Finger finger, bool over)
    {
        pressed = false;
        if (over && IsInteractable) clicks.Raise(this, static (listener, _) => listener());
    }

    private protected override void OnPressCancelled() => pressed = false;
}
