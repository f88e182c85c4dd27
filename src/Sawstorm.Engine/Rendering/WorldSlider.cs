using System.Numerics;
using Sawstorm.Engine.Mathematics;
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
    private SliderRange range = new();
    private float length = 1f;
    private Transform? fill;

    public float Min
    {
        get => range.Min;
        set
        {
            range.SetMin(value);
            Place();
        }
    }

    public float Max
    {
        get => range.Max;
        set
        {
            range.SetMax(value);
            Place();
        }
    }

    /// <summary>The value, kept between <see cref="Min"/> and <see cref="Max"/>.</summary>
    public float Value
    {
        get => range.Value;
        set
        {
            range.Set(value);
            Place();
        }
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue => range.Normalized;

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
