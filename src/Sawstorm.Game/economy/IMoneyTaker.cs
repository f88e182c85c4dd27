using System.Numerics;

/// <summary>Who takes the money on the track: the coins of money earned fly to the counter from there.</summary>
public interface IMoneyTaker
{
    /// <summary>Where the money is taken, at the taker's feet.</summary>
    Vector3 TakingPoint { get; }
}
