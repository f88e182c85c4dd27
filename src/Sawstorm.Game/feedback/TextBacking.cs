using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

/// <summary>
/// The plate a world text is written on, kept as large as the text: when the text grows (a larger text size, a
/// number with one more digit) the plate grows with it, so no text runs off its plate; it never shrinks below the
/// size it was built at.
/// </summary>
public sealed class TextBacking : Behaviour
{
    public WorldText text = null!;

    /// <summary>The plate, a unit shape scaled to its size in its parent's space, as the text's block is.</summary>
    public Transform plate = null!;

    /// <summary>What the plate reaches past the text on each axis, in all.</summary>
    public Vector2 margin;

    private Vector3 built;

    protected override void Awake() => built = plate.LocalScale;

    protected override void LateUpdate()
    {
        var block = text.BlockSize + margin;
        var size = new Vector3(MathF.Max(built.X, block.X), MathF.Max(built.Y, block.Y), built.Z);
        if (size != plate.LocalScale) plate.LocalScale = size;
    }
}
