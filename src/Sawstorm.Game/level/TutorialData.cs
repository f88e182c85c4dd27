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

    /// <summary>What the hint asks of the player: it stays up until that is done.</summary>
    public HintGoal until;

    /// <summary>The kinds of object (level templates) the hint names: each first appears on this tutorial's level.</summary>
    public List<string> teaches = new();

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

/// <summary>What a hint asks the player to do, so that it stays up until they have.</summary>
public enum HintGoal
{
    /// <summary>Nothing that can be told: the hint stays its least time.</summary>
    None,
    Steer,
    PassGate,
    KillEnemy,
}
