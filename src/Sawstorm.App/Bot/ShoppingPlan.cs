using Sawstorm.Game.Content;

namespace Sawstorm.App.Bot;

/// <summary>
/// What the bot buys in the upgrade strip: the upgrade it has the fewest levels of, fire rate first, then income,
/// the weapon, saw power, range and one more saw. It saves up for that one rather than buy another.
/// </summary>
internal static class ShoppingPlan
{
    private static readonly string[] Preference =
    [
        GameContent.FireRateUpgradeName, GameContent.IncomeUpgradeName, EconomyModule.WeaponUpgradeName,
        EconomyModule.SawEvolveUpgradeName, GameContent.FireRangeUpgradeName, EconomyModule.SawCountUpgradeName,
    ];

    /// <summary>The card to tap now, or null to keep the money for the preferred upgrade.</summary>
    public static UpgradeButton? Pick(IEnumerable<UpgradeButton> cards)
    {
        UpgradeButton? preferred = null;
        int preferredLevel = int.MaxValue, preferredRank = int.MaxValue;
        foreach (var card in cards)
        {
            var part = card.upgradePart;
            int rank = Array.IndexOf(Preference, part.Name);
            if (rank < 0 || !card.GameObject.ActiveInHierarchy || part.IsMaxed) continue;
            int level = part.CurrentLevel;
            if (level > preferredLevel || (level == preferredLevel && rank > preferredRank)) continue;
            (preferred, preferredLevel, preferredRank) = (card, level, rank);
        }
        return preferred is not null && preferred.upgradePart.IsAvailable() ? preferred : null;
    }
}
