using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A bar with a value between <see cref="Min"/> and <see cref="Max"/>. The fill rectangle's anchors follow the
/// value, so a fill set to stretch over its parent grows from the start of the bar; a handle sits at the value.
/// While interactable, a finger that goes down on the slider drags the value.
/// </summary>
public sealed class UiSlider : UiControl
{
    private readonly Listeners<Action<float>> valueChanged = new();
    private SliderRange range = new();
    private SliderDirection direction;
    private UiRect? fillRect, handleRect;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? OnValueChanged
    {
        add => valueChanged.Add(value);
        remove => valueChanged.Remove(value);
    }

    public float Min
    {
        get => range.Min;
        set => Moved(range.SetMin(value));
    }

    public float Max
    {
        get => range.Max;
        set => Moved(range.SetMax(value));
    }

    /// <summary>The value, kept between <see cref="Min"/> and <see cref="Max"/>.</summary>
    public float Value
    {
        get => range.Value;
        set => Moved(range.Set(value));
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => range.Normalized;
        set => Moved(range.SetNormalized(value));
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            Place();
        }
    }

    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            Place();
        }
    }

    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            Place();
        }
    }

    private protected override void OnPressed(Finger finger) => DragTo(finger.ScreenPosition);

    private protected override void OnDragged(Finger finger, bool over) => DragTo(finger.ScreenPosition);

    private protected override void OnLifted(Finger finger, bool over) { }

    private void DragTo(Vector2 screenPoint)
    {
        if (!IsInteractable) return;
        var track = Rect.ScreenRect;
        var t = (screenPoint - track.Min) / Vector2.Max(track.Size, new Vector2(1e-6f));
        NormalizedValue = direction switch
        {
            SliderDirection.LeftToRight => t.X,
            SliderDirection.RightToLeft => 1f - t.X,
            SliderDirection.BottomToTop => 1f - t.Y,
            _ => t.Y,
        };
    }

    private void Moved(bool changed)
    {
        Place();
        if (changed) valueChanged.Raise(range.Value, static (listener, v) => listener(v));
    }

    /// <summary>Moves the fill and the handle to the value.</summary>
    private void Place()
    {
        float t = NormalizedValue;
        // Start and end of the filled part along the bar, in the parent's anchor space (y down).
        (float from, float to) = direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop ? (1f - t, 1f) : (0f, t);
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float at = direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop ? from : to;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
            fillRect.AnchorMax = horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
        }
        if (handleRect is not null)
        {
            handleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
