using GameAssets.Scripts;

/// <summary>
/// The level's minigame areas in track order, which one is current, and the saws and skill cards that wait in it.
/// The first area is current until the first minigame is over, then each next one; past the last, the last
/// again. Areas enlist themselves as the level comes in.
/// </summary>
public sealed class MinigameManager : SceneSingleton<MinigameManager>, IMinigameArrivals
{
    /// <summary>The level's areas, nearest the start first.</summary>
    public List<MiniGameArea> minigames = new();

    // Both lists have room for a full area from the start, so arrivals during play allocate nothing.
    private const int AreaRoom = 16;

    /// <summary>The saws waiting in the current area, in the order they arrived.</summary>
    public List<Saw> saws = new(AreaRoom);

    /// <summary>The skill cards waiting in the current area, in the order they arrived.</summary>
    public List<SkillObject> skillObjects = new(AreaRoom);

    /// <summary>A running total that <see cref="AddLBS"/> adds to.</summary>
    public float currentLBS;

    public int currentMinigameIndex;

    /// <summary>The current area; null, with a set-up error, in a level that has none.</summary>
    public MiniGameArea? GetCurrentMinigame()
    {
        if (minigames.Count == 0)
        {
            SetupReport.Current.Fault("the level sends saws or cards to a minigame, but it has no minigame area.");
            return null;
        }
        if (currentMinigameIndex > minigames.Count - 1) currentMinigameIndex = minigames.Count - 1;
        return minigames[currentMinigameIndex];
    }

    /// <summary>A saw has come to rest in its slot; a saw is listed once.</summary>
    public void AddSaw(Saw saw)
    {
        if (!saws.Contains(saw)) saws.Add(saw);
    }

    /// <summary>A skill card has come to rest in its slot; a card is listed once.</summary>
    public void AddSkill(SkillObject skillHandler)
    {
        if (!skillObjects.Contains(skillHandler)) skillObjects.Add(skillHandler);
    }

    public List<Saw> GetMinigameSaws() => saws;

    public List<SkillObject> GetMinigameSkills() => skillObjects;

    IReadOnlyList<Saw> IMinigameArrivals.Saws => saws;

    IReadOnlyList<ISkillCard> IMinigameArrivals.Cards => skillObjects;

    /// <summary>The minigame is over: its lists are emptied and the next area becomes current.</summary>
    public void NextMinigame()
    {
        saws.Clear();
        skillObjects.Clear();
        currentMinigameIndex++;
    }

    public void AddLBS(int lbsAmount) => currentLBS += lbsAmount;

    /// <summary>Lists an area in track order (by its distance down the track); an area is listed once.</summary>
    public void Enlist(MiniGameArea area)
    {
        if (minigames.Contains(area)) return;
        int at = minigames.Count;
        while (at > 0 && minigames[at - 1].Transform.Position.Z > area.Transform.Position.Z) at--;
        minigames.Insert(at, area);
    }

    protected override void OnEnable() => EventManager.Instance!.SubscribeWhileEnabled(GameEventType.MinigameExit, this, NextMinigame);
}
