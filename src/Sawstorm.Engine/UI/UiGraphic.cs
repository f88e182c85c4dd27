using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.UI;

/// <summary>Something the UI paints inside its object's rectangle: an image or a text.</summary>
public abstract class UiGraphic : Behaviour
{
    private UiRect? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's opacity, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether touches stop on this graphic (and count as over the UI).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect Rect => rect ??= UiRect.On(GameObject);

    /// <summary>The tint of the pressed or disabled look of the control that shows itself through this graphic.</summary>
    public Color StateTint => Tinter?.LookTint ?? Color.White;

    internal UiControl? Tinter { get; set; }

    // A graphic always has a rectangle to paint in.
    protected internal override void Awake() => _ = Rect;

    internal abstract void Paint(IScreenPainter painter, in UiNode node, float alpha);

    /// <summary>The colour to paint with under a group opacity of <paramref name="alpha"/>.</summary>
    private protected Color PaintColor(float alpha)
    {
        var color = Color * StateTint;
        return color with { A = color.A * alpha };
    }
}
