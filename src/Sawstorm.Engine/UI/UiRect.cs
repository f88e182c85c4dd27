using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.UI;

/// <summary>
/// A rectangle of the UI, placed inside its parent rectangle (or its canvas) by anchors and a pivot. Like the screen,
/// the UI runs from the top left with y down: anchor (0, 0) is the parent's top-left corner and (1, 1) its bottom
/// right, and a positive <see cref="AnchoredPosition"/> y moves down. Positions and sizes are in reference pixels.
/// The anchored position is the object's local position, so moving the transform moves the widget; the
/// transform's local scale scales the rectangle and everything below it around the pivot.
/// </summary>
public sealed class UiRect : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that sits at the anchored position, (0, 0) top left to (1, 1) bottom right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the span of the anchors; with equal anchors, the size itself.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The pivot's offset from the anchor point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Offset of the top-left corner from the anchor-min corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Offset of the bottom-right corner from the anchor-max corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Where the rectangle is on screen now, in pixels.</summary>
    public Rect ScreenRect => Node.Rect;

    /// <summary>The canvas this rectangle belongs to, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
            return null;
        }
    }

    /// <summary>Stretches the rectangle over its whole parent, with an optional margin in reference pixels.</summary>
    public void FillParent(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(margin);
        OffsetMax = new Vector2(-margin);
    }

    /// <summary>The rectangle of an object's UI, added if the object has none yet.</summary>
    internal static UiRect On(GameObject go) => go.GetComponent<UiRect>() ?? go.AddComponent<UiRect>();

    internal UiNode Node => Layout(ParentNode());

    internal UiNode Layout(in UiNode parent)
    {
        var area = parent.Rect;
        var anchorLow = area.Min + AnchorMin * area.Size;
        var anchorSpan = (AnchorMax - AnchorMin) * area.Size;
        var pivotPoint = anchorLow + anchorSpan * Pivot + AnchoredPosition * parent.Scale;
        var ownScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var size = Vector2.Max((anchorSpan + SizeDelta * parent.Scale) * ownScale, Vector2.Zero);
        var corner = pivotPoint - size * Pivot;
        return new UiNode(new Rect(corner.X, corner.Y, size.X, size.Y), parent.Scale * ownScale);
    }

    private UiNode ParentNode()
    {
        if (GameObject.GetComponent<Canvas>() is { } own) return own.RootNode;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiRect>() is { } rect) return rect.Node;
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas.RootNode;
        }
        return UiSystem.Current.ScreenNode;
    }
}
