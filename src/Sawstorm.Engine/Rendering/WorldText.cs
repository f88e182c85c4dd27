using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// Text in the 3D world, at its object's position: either turned to face the camera, or lying in its object's
/// x-y plane (read from behind the object, as a sign that faces back along -z is read).
/// </summary>
public sealed class WorldText : Behaviour
{
    private readonly TextBuffer text = new();

    public string Text
    {
        get => text.Text;
        set => text.Set(value ?? "");
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => text.Chars;

    /// <summary>Shows a copy of <paramref name="value"/>: a number written into a span shows without a new string.</summary>
    public void SetText(ReadOnlySpan<char> value) => text.Set(value);

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line in world units (before the object's scale).</summary>
    public float FontSize { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>True to face the camera; false to follow the object's rotation.</summary>
    public bool Billboard { get; set; } = true;

    protected internal override void OnEnable()
    {
        if (!Far) RenderWorld.Current.Texts.Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Current.Texts.Remove(this);

    internal override bool SleepsWhenFar => true;

    internal override void OnFar() => RenderWorld.Current.Texts.Remove(this);

    internal override void OnNear() => RenderWorld.Current.Texts.Add(this);
}

/// <summary>Which end of a line sits at the text's position; lines are always centred on it vertically.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
