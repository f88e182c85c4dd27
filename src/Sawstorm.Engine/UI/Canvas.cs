using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Everything below it is laid out in reference pixels of a portrait screen and
/// scaled to the real screen. Canvases with a higher <see cref="SortOrder"/> draw on top and take touches first;
/// an object below with a canvas of its own starts a separate canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;

    /// <summary>The screen the layout is designed for, in pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 scales with the screen width, 1 with the height; values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsActiveAndEnabled) UiSystem.Current.CanvasOrderChanged();
        }
    }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor => ScaleFor(UiSystem.Current.ScreenSize);

    /// <summary>Settles ties in sort order: the canvas switched on first draws first.</summary>
    internal long EnableSerial { get; set; }

    internal UiNode RootNode
    {
        get
        {
            var screen = UiSystem.Current.ScreenSize;
            return new UiNode(new Rect(0, 0, screen.X, screen.Y), new Vector2(ScaleFor(screen)));
        }
    }

    internal float ScaleFor(Vector2 screen)
    {
        var reference = ReferenceResolution;
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        // Blending in log space keeps a half-way match fair to both axes.
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float log = float.Lerp(MathF.Log2(screen.X / reference.X), MathF.Log2(screen.Y / reference.Y), match);
        return MathF.Pow(2f, log);
    }

    protected internal override void OnEnable() => UiSystem.Current.AddCanvas(this);

    protected internal override void OnDisable() => UiSystem.Current.RemoveCanvas(this);
}
