/// <summary>The game's sound cues.</summary>
public enum Audio
{
    /// <summary>
    /// AudioManager plays this itself when GameWon is raised.
    /// </summary>
    Success = 0,
    Money = 1,
    BreakObject = 2,
    GateEnter = 3,
    GateHit = 4,
    GatePlank = 5,
    GateBrick = 6,
    FinishObject = 7,
    WeaponEvolve = 8,
    HitFillObj = 9,
    MinigameMerge = 10,
    CardHit = 11,
    EnemyDie = 12,
    TrapHit = 13,
    Purchase = 14,
    /// <summary>
    /// Also answers a tap on an upgrade that is maxed or unaffordable.
    /// </summary>
    ButtonPress = 15,
    HintShown = 16,
    Crush = 17,
    Fall = 18,
}
