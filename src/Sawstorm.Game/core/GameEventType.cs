/// <summary>The game-flow events carried by the event bus.</summary>
public enum GameEventType
{
    GameStart = 0,
    GameWon = 1,
    GameLost = 2,
    /// <summary>
    /// GameManager raises this right after GameWon or GameLost, then ignores further outcomes until
    /// StartGame clears its ended flag.
    /// </summary>
    GameEnd = 3,
    LevelLoaded = 4,
    UpgradePurchased = 5,
    WeaponUpgradePurchased = 6,
    FireRateUpgradePurchased = 7,
    FireRangeUpgradePurchased = 8,
    IncomeUpgradePurchased = 9,
    MinigameEnter = 10,
    MinigameExit = 11,
    ReachedFinish = 12,
    EvolveValueIncreased = 13,
    WeaponEvolve = 14,
    SawCountPurchased = 15,
    SawEvolvePurchased = 16,
    /// <summary>
    /// RunTally adds one to GatesPassed for each raise.
    /// </summary>
    GateEnter = 17,
}
