using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Storage;

/// <summary>
/// The tutorials of the game; asked to, it fires the current level's tutorials that have not fired yet. A generated
/// level has none: by then every kind of object has been taught.
/// </summary>
public sealed class TutorialManager : DataAsset
{
    public LevelSystem levelSystem = null!;

    /// <summary>The tutorials, in firing order.</summary>
    public List<TutorialData> tutorialData = new();

    public void Show()
    {
        if (levelSystem.IsGenerated) return;
        int index = levelSystem.CurrentLevelIndex;
        foreach (var tutorial in tutorialData)
            if (tutorial.level == index) tutorial.Show();
    }

    // Without its level system it cannot tell which level's tutorials to fire, so it is left out.
    protected override void OnLoaded()
    {
        if (levelSystem is null)
            throw new InvalidDataException($"the tutorial manager '{Name}' names no level system in {nameof(levelSystem)}, so it cannot tell which tutorials belong to a level");
    }

    /// <summary>Forgets that any tutorial was shown.</summary>
    public void ResetTutorials()
    {
        foreach (var tutorial in tutorialData) Prefs.DeleteKey(tutorial.TutorialName);
    }
}
