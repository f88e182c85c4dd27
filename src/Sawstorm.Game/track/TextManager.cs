using System.Numerics;
using GameAssets.Scripts;

/// <summary>Shows the damage of saw hits as numbers rising over the targets, taken from the "HitText" pool.</summary>
public sealed class TextManager : SceneSingleton<TextManager>
{
    public const string HitTextPool = "HitText";

    /// <summary>Shows <paramref name="amount"/> rising from <paramref name="position"/>; each call has a number of its own.</summary>
    public void GetText(Vector3 position, float amount)
    {
        // Taking the number switches it on, which empties it, so the text goes on afterwards.
        var shown = PoolManager.Instance?.GetFromPool(HitTextPool, position);
        if (shown?.GetComponent<HitText>() is not { } number)
        {
            SetupReport.Current.Fault($"hit numbers need a pool \"{HitTextPool}\" of objects with a HitText; hits show no number.");
            return;
        }
        // Saw damage grows through the run, so the numbers are written in place rather than kept per value.
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        number.SetText(written[..PopupNumber.Format(amount, written)]);
    }
}
