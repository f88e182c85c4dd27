using GameAssets.Scripts;
using GameAssets.Scripts.Level;

namespace Sawstorm.Game.Content.Levels;

/// <summary>One level of the game as a level designer looks at it: where it sits, its file, its track and its tutorials.</summary>
/// <param name="Number">The level's place in play order, from 1; its file is "Level{Number}.json".</param>
/// <param name="Chapter">The chapter, from 1.</param>
/// <param name="TrackLength">How far the finish line lies down the track; null when the file cannot be read or has none.</param>
/// <param name="Seconds">How long the run to the finish line takes at the starting speed, without bands or minigames.</param>
public sealed record LevelEntry(int Number, int Chapter, string ChapterName, string File, float? TrackLength, float? Seconds, IReadOnlyList<string> Tutorials);

/// <summary>The levels of the level system's chapters, in play order, with what their files say of them.</summary>
public static class LevelListing
{
    public static IReadOnlyList<LevelEntry> Of(GameContent content)
    {
        var entries = new List<LevelEntry>();
        if (content.LevelSystem is not { } system) return entries;
        float speed = GameConfig.Instance?.ForwardSpeed ?? 0f;
        int number = 0;
        for (int chapter = 0; chapter < system.levels.Count; chapter++)
        {
            var sub = system.levels[chapter];
            foreach (var _ in sub.levels)
            {
                number++;
                float? length = FinishLineOf(content.Levels.Read(number).Layout);
                float? seconds = length is { } l && speed > 0f ? l / speed : null;
                entries.Add(new LevelEntry(number, chapter + 1, sub.name, FileName(number), length, seconds, TutorialsAt(content.Tutorials, number - 1)));
            }
        }
        return entries;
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
}
