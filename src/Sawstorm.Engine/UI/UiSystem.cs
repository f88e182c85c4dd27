using System.Numerics;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.UI;

/// <summary>
/// The screen-space UI of a runtime: the canvases in drawing order, hit-testing, the fingers that work buttons
/// and sliders, and painting on top of the 3D view. Within a canvas, children draw over their parent and later
/// siblings over earlier ones; touches find the top-most graphic that takes them. Layout and hit-testing need no
/// window, so the headless host runs the UI without a painter. The gamepad works buttons through a focus: the
/// d-pad's up and down move it through the buttons a finger could press, in reading order, A presses the focused
/// button and B lets it go, as does a finger going down. The finger of the steering keys works no control.
/// </summary>
public sealed class UiSystem : IFrameSystem, IPointerBlocker, IPadButtonHandler
{
    private static readonly Comparison<Canvas> DrawingOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSerial.CompareTo(b.EnableSerial);

    private readonly List<Canvas> canvases = new();
    private readonly List<UiControl> held = new();
    private Vector2 screenSize = new(540, 960);
    private long nextSerial;
    private bool sorted = true;

    private UiSystem()
    {
    }

    /// <summary>The UI of a runtime, created on first use and hooked to its input.</summary>
    public static UiSystem Of(Runtime runtime)
    {
        if (runtime.GetSystem<UiSystem>() is { } existing) return existing;
        var ui = runtime.AddSystem(new UiSystem());
        var input = InputSystem.Of(runtime);
        input.AddPointerBlocker(ui);
        input.OnFingerDown += ui.FingerDown;
        input.OnFingerUpdate += ui.FingerUpdate;
        input.OnFingerUp += ui.FingerUp;
        input.AddPadButtonHandler(ui);
        return ui;
    }

    /// <summary>The UI of the running engine.</summary>
    public static UiSystem Current => Of(Runtime.Current);

    public FrameStage Stage => FrameStage.DrawScreen;

    /// <summary>Paints the UI each frame; null lays out and takes touches without drawing.</summary>
    public IScreenPainter? Painter { get; set; }

    /// <summary>The screen in pixels: the painter's when there is one, otherwise the size set here.</summary>
    public Vector2 ScreenSize
    {
        get => Painter?.ScreenSize ?? screenSize;
        set => screenSize = value;
    }

    /// <summary>The active canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            Sort();
            return canvases;
        }
    }

    internal UiNode ScreenNode => new(new Rect(0, 0, ScreenSize.X, ScreenSize.Y), Vector2.One);

    /// <summary>The button the gamepad's A presses, or null.</summary>
    public UiButton? Focused { get; private set; }

    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Puts the gamepad's focus on <paramref name="button"/>; null lets it go.</summary>
    public void Focus(UiButton? button)
    {
        if (Focused is { } old) old.IsFocused = false;
        Focused = button;
        if (button is not null) button.IsFocused = true;
    }

    public bool HandlePadButton(PadButton button)
    {
        if (Focused is { } focused && !Pressable(focused)) Focus(null);
        switch (button)
        {
            case PadButton.Up or PadButton.Down:
                return MoveFocus(button == PadButton.Down ? 1 : -1);
            case PadButton.A when Focused is { } target:
                target.Click();
                return true;
            case PadButton.B when Focused is not null:
                Focus(null);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The top-most graphic at a screen point that takes touches, or null.</summary>
    public UiGraphic? Raycast(Vector2 screenPoint)
    {
        Sort();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (Hit(canvas.GameObject, canvas.RootNode, screenPoint) is { } hit) return hit;
        }
        return null;
    }

    public void RunFrame(float deltaTime)
    {
        if (Painter is not { } painter) return;
        Sort();
        foreach (var canvas in canvases) PaintTree(painter, canvas.GameObject, canvas.RootNode, 1f);
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvas.EnableSerial = nextSerial++;
        canvases.Add(canvas);
        sorted = false;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => sorted = false;

    private void Sort()
    {
        if (sorted) return;
        canvases.Sort(DrawingOrder);
        sorted = true;
    }

    private static UiGraphic? Hit(GameObject go, in UiNode parent, Vector2 point)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;
        var node = go.GetComponent<UiRect>() is { } rect ? rect.Layout(parent) : parent;

        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (StartsOwnCanvas(child)) continue;
            if (Hit(child, node, point) is { } hit) return hit;
        }

        if (!node.Rect.Contains(point)) return null;
        var components = go.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is UiGraphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic) return graphic;
        return null;
    }

    private static void PaintTree(IScreenPainter painter, GameObject go, in UiNode parent, float alpha)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        var node = go.GetComponent<UiRect>() is { } rect ? rect.Layout(parent) : parent;

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic { IsActiveAndEnabled: true } graphic) graphic.Paint(painter, node, alpha);

        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!StartsOwnCanvas(child)) PaintTree(painter, child, node, alpha);
        }
    }

    private static bool StartsOwnCanvas(GameObject go) => go.GetComponent<Canvas>() is not null;

    /// <summary>The control that a touch at this point works: the nearest one above the graphic it lands on.</summary>
    private UiControl? ControlAt(Vector2 point)
    {
        var graphic = Raycast(point);
        if (graphic is null) return null;
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiControl>() is { IsActiveAndEnabled: true } control) return control;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>Moves the focus to the next (or previous) button a finger could press, in reading order; false when there is none.</summary>
    private bool MoveFocus(int step)
    {
        var buttons = new List<UiButton>();
        Sort();
        foreach (var canvas in canvases)
            foreach (var button in canvas.GameObject.GetComponentsInChildren<UiButton>())
                if (Pressable(button)) buttons.Add(button);
        if (buttons.Count == 0) return false;
        buttons.Sort(static (a, b) =>
        {
            Vector2 p = a.Rect.ScreenRect.Center, q = b.Rect.ScreenRect.Center;
            return MathF.Abs(p.Y - q.Y) > 1f ? p.Y.CompareTo(q.Y) : p.X.CompareTo(q.X);
        });
        int at = Focused is null ? -1 : buttons.IndexOf(Focused);
        int next = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (at + step + buttons.Count) % buttons.Count;
        Focus(buttons[next]);
        return true;
    }

    // A button a finger could press: interactable, and the top-most control at its centre.
    private bool Pressable(UiButton button) =>
        !button.IsDestroyed && button.IsInteractable && ControlAt(button.Rect.ScreenRect.Center) == button;

    private void FingerDown(Finger finger)
    {
        // The mouse or a touch takes over from the gamepad.
        if (finger.Index >= 0 && Focused is not null) Focus(null);
        // The steering keys' finger steers; it presses no button it happens to start on.
        if (finger.Index == KeyDragFinger.FingerIndex) return;
        if (ControlAt(finger.ScreenPosition) is not { HeldBy: null, IsInteractable: true } control) return;
        held.Add(control);
        control.Press(finger);
    }

    private void FingerUpdate(Finger finger)
    {
        if (finger.Down || finger.Up) return;
        for (int i = 0; i < held.Count; i++)
        {
            var control = held[i];
            if (control.HeldBy == finger) control.Drag(finger, ControlAt(finger.ScreenPosition) == control);
        }
    }

    private void FingerUp(Finger finger)
    {
        for (int i = held.Count - 1; i >= 0; i--)
        {
            var control = held[i];
            // A control switched off meanwhile has already let go of its finger.
            if (control.HeldBy is null) held.RemoveAt(i);
            else if (control.HeldBy == finger)
            {
                held.RemoveAt(i);
                control.Lift(finger, ControlAt(finger.ScreenPosition) == control);
            }
        }
    }
}
