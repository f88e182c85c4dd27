/// <summary>The one who throws the saws, as a thrown saw sees them: how hard it hits and how far it flies.</summary>
public interface ISawThrower
{
    /// <summary>The damage every thrown saw deals on top of its rack saw's own, as it is thrown.</summary>
    float ThrowDamage { get; }

    /// <summary>How far down the track a thrown saw flies, from where it leaves the hand.</summary>
    float ThrowRange { get; }
}
