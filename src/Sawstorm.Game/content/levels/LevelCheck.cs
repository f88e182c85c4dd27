namespace Sawstorm.Game.Content.Levels;

/// <summary>
/// Checks every level file through the reader the game plays them with, and the files against the level system's
/// chapters: a fault is a line that names the file (and the object and field where there is one). A level must be
/// readable as it stands, with no value the game would have to replace, and must have a finish line and a finish
/// area or finish object to be won at (<see cref="LevelLayout.WinFaults"/>, which the game plays by too). Every kind
/// of object the player acts on first appears on a level whose tutorial teaches it, and every kind a tutorial teaches
/// first appears on its level.
/// </summary>
public static class LevelCheck
{
    public static IReadOnlyList<string> Faults(GameContent content)
    {
        var faults = new List<string>();
        int files = content.Levels.Count;
        int levels = content.LevelSystem?.TotalLevelCount ?? 0;
        for (int number = 1; number <= Math.Max(files, levels); number++)
        {
            string file = LevelListing.FileName(number);
            if (number > files)
            {
                faults.Add($"{file}: does not exist, but the chapters of the level system have {levels} levels");
                continue;
            }
            var result = content.Levels.Read(number);
            faults.AddRange(FileFaults(result));
            if (result.IsValid && number > levels) faults.Add($"{file}: is in no chapter of the level system ({levels} levels), so it is never played");
        }
        if (content.Tutorials is { } tutorials)
            foreach (var tutorial in tutorials.tutorialData)
                if (tutorial.level < 0 || tutorial.level >= levels)
                    faults.Add($"{GameContent.TutorialManagerName}: the tutorial \"{tutorial.tutorialName}\" is for level index {tutorial.level}, which is not a level (0 ... {levels - 1})");
        faults.AddRange(TeachingFaults(LevelListing.Of(content), content.Tutorials?.tutorialData ?? []));
        return faults;
    }

    /// <summary>
    /// The faults of one level file as read: what the reader found, the settings it had to replace, and what keeps
    /// the level from being won.
    /// </summary>
    public static IReadOnlyList<string> FileFaults(LevelReadResult result)
    {
        var faults = result.Errors.Select(error => error.ToString()).ToList();
        if (result.Layout is not { } layout) return faults;
        faults.AddRange(layout.Corrections);
        faults.AddRange(layout.WinFaults().Select(fault => fault.ToString()));
        return faults;
    }

    private static IEnumerable<string> TeachingFaults(IReadOnlyList<LevelEntry> levels, IReadOnlyList<TutorialData> tutorials)
    {
        var firstLevel = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var level in levels)
        {
            var taught = tutorials.Where(t => t.level == level.Number - 1).SelectMany(t => t.teaches).ToHashSet(StringComparer.Ordinal);
            foreach (var kind in level.NewKinds)
            {
                firstLevel[kind] = level.Number;
                if (!taught.Contains(kind)) yield return $"{level.File}: {kind} first appears here, but no tutorial of this level teaches it";
            }
        }
        foreach (var tutorial in tutorials)
            foreach (var kind in tutorial.teaches)
                if (!firstLevel.TryGetValue(kind, out int first) || first != tutorial.level + 1)
                    yield return $"{GameContent.TutorialManagerName}: the tutorial \"{tutorial.tutorialName}\" teaches {kind}, which " +
                        (firstLevel.ContainsKey(kind) ? $"first appears on {LevelListing.FileName(first)}" : "no level places");
    }
}
