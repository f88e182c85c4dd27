using GameAssets.Scripts;
using GameAssets.Scripts.Level;
using QuarnFramework.EventRaisers.CollisionEventRaisers;
using QuarnFramework.EventRaisers.LifecycleCallbacks;
using QuarnFramework.EventRaisers.SceneEventRaisers;
using QuarnFramework.EventRaisers.TriggerEventRaisers;

namespace Sawstorm.Game.Content.Levels;

/// <summary>One level of the game as a level designer looks at it: where it sits, its file, its track, its tutorials and what it brings in.</summary>
/// <param name="Number">The level's place in play order, from 1; its file is "Level{Number}.json".</param>
/// <param name="Chapter">The chapter, from 1.</param>
/// <param name="TrackLength">How far the finish line lies down the track; null when the file cannot be read or has none.</param>
/// <param name="Seconds">How long the run to the finish line takes at the starting speed, without bands or minigames.</param>
/// <param name="NewKinds">The kinds of object the player acts on that no earlier level places, in the order the file places them.</param>
/// <param name="Hint">What the hint of the level's first tutorial says, on one line; empty when it has none.</param>
public sealed record LevelEntry(int Number, int Chapter, string ChapterName, string File, float? TrackLength, float? Seconds, IReadOnlyList<string> Tutorials,
    IReadOnlyList<string> NewKinds, string Hint);

/// <summary>The levels of the level system's chapters, in play order, with what their files say of them.</summary>
public static class LevelListing
{
    /// <summary>
    /// The kinds of object a player never acts on, which need no hint: the track and its finish, the band that carries
    /// saws to a minigame, the domino runner that only mirrors the steering, and the invisible wiring.
    /// </summary>
    public static readonly IReadOnlySet<string> Scenery = new HashSet<string>(StringComparer.Ordinal)
    {
        TrackSurfaces.GroundName, TrackSurfaces.LaneMarkingName, FinishLineTemplate.Name, FinishAreaTemplate.Name, FinishObjectTemplate.Name,
        BandTemplate.Name, StackRunnerTemplate.Name,
        nameof(TriggerEntryRaiser), nameof(TriggerOngoingRaiser), nameof(TriggerLeaveRaiser),
        nameof(CollisionEntryRaiser), nameof(CollisionOngoingRaiser), nameof(CollisionLeaveRaiser),
        nameof(CreatedRaiser), nameof(FirstRunRaiser), nameof(EnabledRaiser), nameof(DisabledRaiser), nameof(SceneLoaded),
    };

    public static IReadOnlyList<LevelEntry> Of(GameContent content)
    {
        var entries = new List<LevelEntry>();
        if (content.LevelSystem is not { } system) return entries;
        float speed = GameConfig.Instance?.ForwardSpeed ?? 0f;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int number = 0;
        for (int chapter = 0; chapter < system.levels.Count; chapter++)
        {
            var sub = system.levels[chapter];
            foreach (var _ in sub.levels)
            {
                number++;
                var layout = content.Levels.Read(number).Layout;
                float? length = FinishLineOf(layout);
                float? seconds = length is { } l && speed > 0f ? l / speed : null;
                var newKinds = new List<string>();
                foreach (var placed in layout?.Objects ?? [])
                    if (!Scenery.Contains(placed.Prefab.Name) && seen.Add(placed.Prefab.Name)) newKinds.Add(placed.Prefab.Name);
                entries.Add(new LevelEntry(number, chapter + 1, sub.name, FileName(number), length, seconds, TutorialsAt(content.Tutorials, number - 1),
                    newKinds, HintAt(content.Tutorials, number - 1)));
            }
        }
        return entries;
    }

    /// <summary>
    /// The levels as the README's chapter notes show them: a Markdown table of each level's chapter, its time to the
    /// finish line, what first appears on it and its hint, made from the files so the notes never say what the levels
    /// do not.
    /// </summary>
    public static string Notes(IReadOnlyList<LevelEntry> levels)
    {
        var notes = new System.Text.StringBuilder();
        notes.AppendLine("| Level | Chapter | To the finish | First appears | Hint |");
        notes.AppendLine("|---:|:---|---:|:---|:---|");
        foreach (var level in levels)
            notes.AppendLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"| {level.Number} | {level.ChapterName} | {level.Seconds:0} s | {string.Join(", ", level.NewKinds)} | {level.Hint} |"));
        return notes.ToString();
    }

    /// <summary>Where the finish line lies down the track, or null when there is none.</summary>
    public static float? FinishLineOf(LevelLayout? layout)
    {
        if (layout is null) return null;
        foreach (var placed in layout.Objects)
            if (placed.Prefab.Name == FinishLineTemplate.Name) return placed.Position.Z;
        return null;
    }

    public static string FileName(int number) => LevelExtensions.LevelSceneName(number) + ".json";

    private static IReadOnlyList<string> TutorialsAt(TutorialManager? tutorials, int levelIndex) =>
        tutorials is null ? [] : tutorials.tutorialData.Where(t => t.level == levelIndex).Select(t => t.tutorialName).ToList();

    private static string HintAt(TutorialManager? tutorials, int levelIndex) =>
        tutorials?.tutorialData.FirstOrDefault(t => t.level == levelIndex && t.hint.Length > 0)?.hint.Replace('\n', ' ') ?? "";
}
