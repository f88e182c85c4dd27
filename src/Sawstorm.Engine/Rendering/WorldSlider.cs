using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// A bar in the world with a value between <see cref="Min"/> and <see cref="Max"/>, shown by how far its fill
/// reaches from the bar's left end. The fill is a part centred on the bar and sized along its x as the whole
/// bar (<see cref="Length"/>) when full; the slider scales and moves it along x, keeping its other sizes, and
/// hides it while the bar is empty.
/// </summary>
public sealed class WorldSlider : Behaviour
{
    private float min, max = 1f, current, length = 1f;
    private Transform? fill;

    public float Min
    {
        get => min;
        set
        {
            min = value;
            Set(current);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            Set(current);
        }
    }

    /// <summary>The value, kept between <see cref="Min"/> and <see cref="Max"/>.</summary>
    public float Value
    {
        get => current;
        set => Set(value);
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue => max > min ? (current - min) / (max - min) : 0f;

    /// <summary>The fill's length along x when the bar is full.</summary>
    public float Length
    {
        get => length;
        set
        {
            length = value;
            Place();
        }
    }

    public Transform? Fill
    {
        get => fill;
        set
        {
            fill = value;
            Place();
        }
    }

    private void Set(float wanted)
    {
        current = Math.Clamp(wanted, min, MathF.Max(min, max));
        Place();
    }

    private void Place()
    {
        if (fill is null) return;
        float reach = NormalizedValue * length;
        bool shown = reach > 0f;
        if (fill.GameObject.ActiveSelf != shown) fill.GameObject.SetActive(shown);
        if (!shown) return;
        fill.LocalScale = fill.LocalScale with { X = reach };
        fill.LocalPosition = fill.LocalPosition with { X = (reach - length) / 2f };
    }
}
