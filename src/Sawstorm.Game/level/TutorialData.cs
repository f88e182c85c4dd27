using System.Text.Json.Serialization;
using QuarnFramework.Events;
using Sawstorm.Engine.Storage;

/// <summary>A hint tied to one level that fires once per installation; a store flag remembers it fired.</summary>
public sealed class TutorialData
{
    public const string KeyPrefix = "tutorial_";

    /// <summary>Flat, zero-based level index at which the tutorial fires.</summary>
    public int level;

    public string tutorialName = "";

    /// <summary>What the hint says when the tutorial fires.</summary>
    public string hint = "";

    /// <summary>What firing does; wired when the game is set up.</summary>
    [JsonIgnore]
    public ResponseList onTutorialShowed = new();

    [JsonIgnore]
    public int Level => level;

    /// <summary>The store key of the flag: 1 once the tutorial has fired.</summary>
    [JsonIgnore]
    public string TutorialName => KeyPrefix + tutorialName;

    public void Show()
    {
        if (Prefs.GetInt(TutorialName, 0) == 1) return;
        onTutorialShowed.Invoke();
        Prefs.SetInt(TutorialName, 1);
    }
}
