using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Storage;

/// <summary>The tutorials of the game; asked to, it fires the current level's tutorials that have not fired yet.</summary>
public sealed class TutorialManager : DataAsset
{
    public LevelSystem levelSystem = null!;

    /// <summary>The tutorials, in firing order.</summary>
    public List<TutorialData> tutorialData = new();

    public void Show()
    {
        int index = levelSystem.CurrentLevelIndex;
        foreach (var tutorial in tutorialData)
            if (tutorial.level == index) tutorial.Show();
    }

    /// <summary>Forgets that any tutorial was shown.</summary>
    public void ResetTutorials()
    {
        foreach (var tutorial in tutorialData) Prefs.DeleteKey(tutorial.TutorialName);
    }
}
