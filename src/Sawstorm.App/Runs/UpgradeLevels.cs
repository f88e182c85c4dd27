using Sawstorm.Engine.Assets;

namespace Sawstorm.App.Runs;

/// <summary>The levels of the shop's upgrades at one moment, to tell what was bought since.</summary>
internal sealed class UpgradeLevels
{
    private readonly List<(UpgradePart Part, int Level)> levels;

    private UpgradeLevels(List<(UpgradePart, int)> levels) => this.levels = levels;

    public static UpgradeLevels Now() =>
        new(AssetDatabase.Current.LoadAll<UpgradePart>().Select(part => (part, part.CurrentLevel)).ToList());

    /// <summary>Each upgrade bought since <paramref name="before"/>, by name, with the level it has reached ("Fire rate 3").</summary>
    public IReadOnlyList<string> BoughtSince(UpgradeLevels before)
    {
        var bought = new List<string>();
        foreach (var (part, level) in levels)
        {
            var earlier = before.levels.Find(entry => entry.Part == part);
            if (earlier.Part is not null && level > earlier.Level) bought.Add($"{Shown(part)} {level}");
        }
        return bought;
    }

    // The strip's capitals read as a name in a sentence: "FIRE RATE" as "Fire rate".
    private static string Shown(UpgradePart part) =>
        part.UpgradeName is [var first, .. var rest] ? char.ToUpperInvariant(first) + rest.ToLowerInvariant() : part.Name;
}
