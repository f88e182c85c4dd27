using Sawstorm.Engine.Input;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.UI;

/// <summary>
/// A widget that fingers work: a button or a slider. The UI hands it a finger that goes down on it and keeps it
/// informed until that finger lifts; it reacts only while <see cref="IsInteractable"/>.
/// </summary>
public abstract class UiControl : Behaviour
{
    private UiRect? rect;

    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, switched on, and not inside a canvas group that has switched interaction off.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
            return true;
        }
    }

    public UiRect Rect => rect ??= UiRect.On(GameObject);

    /// <summary>The finger that went down on this control and has not lifted, if any.</summary>
    public Finger? HeldBy { get; private set; }

    /// <summary>The tint the control's look puts on its graphic.</summary>
    internal virtual Color LookTint => Color.White;

    protected internal override void Awake() => _ = Rect;

    protected internal override void OnDisable()
    {
        if (HeldBy is null) return;
        HeldBy = null;
        OnPressCancelled();
    }

    internal void Press(Finger finger)
    {
        HeldBy = finger;
        OnPressed(finger);
    }

    internal void Drag(Finger finger, bool over) => OnDragged(finger, over);

    internal void Lift(Finger finger, bool over)
    {
        HeldBy = null;
        OnLifted(finger, over);
    }

    private protected abstract void OnPressed(Finger finger);

    private protected abstract void OnDragged(Finger finger, bool over);

    private protected abstract void OnLifted(Finger finger, bool over);

    /// <summary>The control went away while a finger held it.</summary>
    private protected virtual void OnPressCancelled() { }
}
