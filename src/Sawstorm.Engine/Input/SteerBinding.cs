namespace Sawstorm.Engine.Input;

/// <summary>
/// The keyboard keys that steer: any of <see cref="Left"/> held steers left, any of <see cref="Right"/> right. A game
/// may give them other keys while it runs; the dragging finger of the keys follows from the next frame.
/// </summary>
public sealed class SteerBinding
{
    public static readonly IReadOnlyList<Key> DefaultLeft = [Key.Left, Key.A];
    public static readonly IReadOnlyList<Key> DefaultRight = [Key.Right, Key.D];

    public IReadOnlyList<Key> Left { get; set; } = DefaultLeft;

    public IReadOnlyList<Key> Right { get; set; } = DefaultRight;

    /// <summary>The steering keys of a keyboard whose held keys <paramref name="isHeld"/> tells.</summary>
    public ISteerKeys On(Func<Key, bool> isHeld) => new BoundKeys(this, isHeld);

    private static bool AnyHeld(IReadOnlyList<Key> keys, Func<Key, bool> isHeld)
    {
        for (int i = 0; i < keys.Count; i++)
            if (isHeld(keys[i])) return true;
        return false;
    }

    private sealed class BoundKeys(SteerBinding binding, Func<Key, bool> isHeld) : ISteerKeys
    {
        public bool LeftHeld => AnyHeld(binding.Left, isHeld);

        public bool RightHeld => AnyHeld(binding.Right, isHeld);
    }
}
