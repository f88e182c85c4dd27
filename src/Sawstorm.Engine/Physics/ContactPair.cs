namespace Sawstorm.Engine.Physics;

/// <summary>Two colliders that overlap, the one that entered the world first as <see cref="A"/>.</summary>
internal struct ContactPair
{
    public ContactPair(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        Key = (long)a.Id << 32 | (uint)b.Id;
        A = a;
        B = b;
        IsTrigger = a.IsTrigger || b.IsTrigger;
    }

    /// <summary>Both entry numbers; sorting by it gives the order in which contacts are reported.</summary>
    public long Key { get; }

    public Collider A { get; }

    public Collider B { get; }

    public bool IsTrigger { get; }

    /// <summary>What A is told about B while a solid contact lasts.</summary>
    public Collision? ForA { get; set; }

    /// <summary>What B is told about A while a solid contact lasts.</summary>
    public Collision? ForB { get; set; }
}

internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>One contact callback due after a step, for both sides of a pair.</summary>
internal readonly record struct ContactEvent(ContactPhase Phase, ContactPair Pair);

internal static class ContactPairOrder
{
    // A comparison delegate made once: sorting with a comparer object would make a new delegate every call.
    public static readonly Comparison<ContactPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);
}
