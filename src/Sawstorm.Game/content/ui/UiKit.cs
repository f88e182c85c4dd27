using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;
using Sawstorm.Engine.UI.Sprites;

namespace Sawstorm.Game.Content;

/// <summary>The colours of a raised button: its face and the darker edge below it that gives it depth.</summary>
internal readonly record struct ButtonStyle(Color Face, Color Edge, Color Text);

/// <summary>
/// The building blocks the panels are laid out with, in reference pixels of the portrait screen (y runs down):
/// placed rectangles, rounded plates, icons with a drop shadow, bold outlined labels and raised buttons.
/// </summary>
internal static class UiKit
{
    /// <summary>The deep blue-black of outlines, shadows and dark plates.</summary>
    public static readonly Color Ink = new(0.07f, 0.08f, 0.16f);

    public static readonly ButtonStyle Green = new(new Color(0.33f, 0.84f, 0.29f), new Color(0.16f, 0.53f, 0.16f), Color.White);
    public static readonly ButtonStyle Orange = new(new Color(1f, 0.6f, 0.14f), new Color(0.78f, 0.36f, 0.06f), Color.White);
    public static readonly ButtonStyle Light = new(new Color(0.98f, 0.98f, 1f), new Color(0.66f, 0.7f, 0.82f), Ink);

    /// <summary>A switch that is off: grey, where an on switch is green.</summary>
    public static readonly ButtonStyle Off = new(new Color(0.6f, 0.63f, 0.7f), new Color(0.42f, 0.45f, 0.53f), Color.White);

    public static readonly Color Gold = new(1f, 0.8f, 0.18f);

    /// <summary>How far the edge of a raised button shows below its face.</summary>
    private const float EdgeDepth = 14f;

    /// <summary>A rectangle whose anchor and pivot are the same point of its parent, moved by <paramref name="offset"/>.</summary>
    public static GameObject Place(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = anchor;
            r.SizeDelta = size;
            r.AnchoredPosition = offset;
        });
        return go;
    }

    /// <summary>A rectangle over the whole of its parent.</summary>
    public static GameObject Fill(string name, Transform parent, float margin = 0f)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>(r => r.FillParent(margin));
        return go;
    }

    /// <summary>A plain or rounded plate; it lets touches through unless asked.</summary>
    public static UiImage Plate(GameObject go, Color color, float cornerRadius = 0f, bool takesTouches = false) =>
        go.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
            i.RaycastTarget = takesTouches;
        });

    /// <summary>One of the built-in sprites, tinted, with a soft shadow a little below it.</summary>
    public static GameObject Icon(string name, Transform parent, string sprite, Color color, Vector2 anchor, Vector2 offset, float size, bool shadow = true)
    {
        var icon = Place(name, parent, anchor, offset, new Vector2(size));
        if (shadow)
        {
            var under = Place("Shadow", icon.Transform, new Vector2(0.5f), new Vector2(0f, size * 0.05f), new Vector2(size));
            Sprite(under, sprite, Ink.WithAlpha(0.35f));
        }
        Sprite(Fill("Image", icon.Transform), sprite, color);
        return icon;
    }

    /// <summary>Bold text over the whole of <paramref name="parent"/>, outlined in <paramref name="outline"/>.</summary>
    public static UiText Label(string name, Transform parent, string text, float size, Color color, Color outline, float outlineWidth = 6f)
    {
        var go = Fill(name, parent);
        return go.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.OutlineColor = outline;
            t.OutlineWidth = outlineWidth;
            t.ShadowColor = Ink.WithAlpha(0.4f);
            t.ShadowOffset = new Vector2(0f, outlineWidth + 2f);
        });
    }

    /// <summary>
    /// A big rounded button with a raised face, a shine along its top, a label and an optional icon on its left.
    /// The whole button takes the touch; its face shows the press, and it clicks.
    /// </summary>
    public static UiButton Button(string name, Transform parent, ButtonStyle style, Vector2 anchor, Vector2 offset, Vector2 size, string label, string? icon = null)
    {
        float radius = MathF.Min(size.X, size.Y) / 2f;
        var button = Place(name, parent, anchor, offset, size);
        var face = Raised(button, style.Face, style.Edge, radius, takesTouches: true);
        var shine = new GameObject("Shine", face.Transform);
        shine.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(1f, 0.45f);
            r.OffsetMin = new Vector2(radius * 0.5f, 10f);
            r.OffsetMax = new Vector2(-radius * 0.5f, 0f);
        });
        Plate(shine, Color.White.WithAlpha(0.22f), radius * 0.4f);

        float iconSize = size.Y * 0.58f;
        bool both = icon is not null && label.Length > 0;
        if (icon is not null)
            Icon("Icon", face.Transform, icon, style.Text, both ? new Vector2(0f, 0.5f) : new Vector2(0.5f),
                both ? new Vector2(radius * 0.55f, 0f) : Vector2.Zero, iconSize, shadow: false);
        if (label.Length > 0)
        {
            // Beside an icon the label keeps to the rest of the face.
            float indent = both ? radius * 0.55f + iconSize * 0.8f : 0f;
            var area = new GameObject("Text", face.Transform);
            area.AddComponent<UiRect>(r =>
            {
                r.FillParent();
                r.OffsetMin = new Vector2(indent, 0f);
            });
            Label("Label", area.Transform, label, size.Y * 0.45f, style.Text, style.Edge, 5f);
        }

        var control = button.AddComponent<UiButton>(b => b.TargetGraphic = face);
        button.AddComponent<ButtonSound>(s => s.button = control);
        return control;
    }

    /// <summary>
    /// Gives <paramref name="go"/> a raised look: a plate in the edge colour with a face over all of it but its
    /// bottom edge. Returns the face's image; the content goes on top of it.
    /// </summary>
    public static UiImage Raised(GameObject go, Color face, Color edge, float cornerRadius, bool takesTouches = false)
    {
        Plate(go, edge, cornerRadius, takesTouches);
        var top = new GameObject("Face", go.Transform);
        top.AddComponent<UiRect>(r =>
        {
            r.FillParent();
            r.OffsetMax = new Vector2(0f, -EdgeDepth);
        });
        return Plate(top, face, cornerRadius);
    }

    /// <summary>A tinted sprite over <paramref name="go"/>'s rectangle, keeping its shape; no sprite leaves it empty.</summary>
    public static UiImage Sprite(GameObject go, string? sprite, Color color) =>
        go.AddComponent<UiImage>(i =>
        {
            i.Sprite = sprite is null ? null : ProceduralSprites.Get(sprite);
            i.PreserveAspect = true;
            i.Color = color;
            i.RaycastTarget = false;
        });
}
