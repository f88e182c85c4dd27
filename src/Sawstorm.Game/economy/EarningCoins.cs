using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

/// <summary>
/// The response to money earned: coins fly from the hero, where the money was taken, to the counter, one per whole
/// coin of the amount and at most <see cref="MaxCoinsPerEarning"/>. Spending sends none.
/// </summary>
public sealed class EarningCoins : Behaviour
{
    public const int MaxCoinsPerEarning = 10;

    /// <summary>Where on the hero the coins start, above the feet.</summary>
    public static readonly Vector3 StartOffset = new(0f, 1.5f, 0f);

    public CurrencyMovementHandler coins = null!;

    // Found at the first earning and kept: the hero lives as long as the scene.
    private IMoneyTaker? taker;

    /// <summary>How many coins fly for an amount.</summary>
    public static int CoinsFor(float amount) => amount <= 0f ? 0 : (int)Math.Clamp(MathF.Ceiling(amount), 1f, MaxCoinsPerEarning);

    public void OnEarned(float amount)
    {
        int count = CoinsFor(amount);
        if (count == 0 || Camera.Main is not { } camera) return;
        taker ??= FindFirstObjectByType<IMoneyTaker>();
        var from = taker is not null ? camera.WorldToScreenPoint(taker.TakingPoint + StartOffset) : MiddleOf(camera);
        coins.AddCoins(from, count);
    }

    private static Vector3 MiddleOf(Camera camera) => new(camera.ViewSize * 0.5f, 0f);
}
