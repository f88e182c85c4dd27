using GameAssets.Scripts;
using System.Globalization;

namespace Sawstorm.Game.Content;

/// <summary>
/// What each upgrade on the strip gives now and at its next level, in the game's own units: throws a second for
/// the fire rate, units of range, the factor on every coin for income, the weapon's bar toward its next model,
/// a saw's damage, and the saws in the rack.
/// </summary>
internal static class UpgradeEffects
{
    /// <summary>What the weapon's effect reads when one more purchase brings the next model.</summary>
    public const string NextWeapon = "NEW!";

    /// <summary>The effect of the upgrade of that name; null for one the strip does not sell.</summary>
    public static Func<UpgradePart, (string Now, string Next)>? Of(string upgrade) => upgrade switch
    {
        GameContent.FireRateUpgradeName => FireRate,
        GameContent.FireRangeUpgradeName => FireRange,
        GameContent.IncomeUpgradeName => Income,
        EconomyModule.WeaponUpgradeName => Weapon,
        EconomyModule.SawEvolveUpgradeName => SawDamage,
        EconomyModule.SawCountUpgradeName => SawCount,
        _ => null,
    };

    /// <summary>The event after which the effect of the upgrade of that name reads differently, besides a purchase.</summary>
    public static GameEventType? ChangesOn(string upgrade) =>
        upgrade == EconomyModule.WeaponUpgradeName ? GameEventType.EvolveValueIncreased : null;

    // A throw takes the throw animation's length at rate 1; the rate plays it faster.
    private static (string, string) FireRate(UpgradePart part)
    {
        float start = GameConfig.Instance?.FireRate ?? 0f;
        float Throws(float bought) => Math.Clamp(start + bought, PlayerStats.MinRate, PlayerStats.MaxRate) / HeroThrow.ThrowSeconds;
        return (Number(Throws(part.Value)) + "/s", Number(Throws(part.Value + part.increaseValue)) + "/s");
    }

    private static (string, string) FireRange(UpgradePart part)
    {
        float start = GameConfig.Instance?.FireRange ?? 0f;
        return (Number(start + part.Value) + " m", Number(start + part.Value + part.increaseValue) + " m");
    }

    // Every coin pays the finish value and the income on top; the factor is what that makes of a coin.
    private static (string, string) Income(UpgradePart part)
    {
        float coin = GameConfig.Instance?.FinishMoneyValue ?? 1f;
        return ("×" + Number((coin + part.Value) / coin), "×" + Number((coin + part.Value + part.increaseValue) / coin));
    }

    private static (string, string) Weapon(UpgradePart part)
    {
        if (PlayerEvolutionHandler.Instance is not { } weapon) return ("", "");
        int target = weapon.GetTargetEvolutionValue();
        float now = weapon.EvolveValue, next = now + weapon.PurchaseStep;
        string Of(float value) => Number(value) + "/" + target.ToString(CultureInfo.InvariantCulture);
        return (Of(now), next >= target && !weapon.IsFullyEvolved ? NextWeapon : Of(next));
    }

    // Every saw of the rack hits for half a point per level of stronger saws bought, from one.
    private static (string, string) SawDamage(UpgradePart part)
    {
        int bought = Sawstorm.Engine.Storage.Prefs.GetInt(SawManager._EvolveKey);
        return (Number(SawManager.DamageOf(bought)), Number(SawManager.DamageOf(bought + 1)));
    }

    private static (string, string) SawCount(UpgradePart part)
    {
        int saws = SawManager.Instance?.saws.Count ?? 0;
        return (Number(saws), Number(saws + 1));
    }

    // Two decimals at most, none when whole: 1.67, 21.5, 3.
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
