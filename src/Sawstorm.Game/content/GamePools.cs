namespace Sawstorm.Game.Content;

/// <summary>
/// The pools of the game scene: each tag, how many objects it starts with, and the object template it copies,
/// which has the tag's name.
/// </summary>
public static class GamePools
{
    public static readonly IReadOnlyList<(string Tag, int Size)> Table = new (string, int)[]
    {
        ("Bullet", 24),
        ("Saw", 12),
        ("Domino", 40),
        ("HitText", 24),
        ("HitFX", 6),
        ("EnemyDieFX", 4),
        ("TrapFX", 4),
        ("ObstacleFX", 4),
        ("PlusMoneyFX", 8),
        ("FireFX", 6),
        ("FinishObjectBlowUpFX", 8),
        ("FinishObjectFX", 8),
        // Effects played by the effects manager, "{name}FX".
        ("MoneyFX", 8),
        ("GateEnterFX", 3),
        ("GateHitFX", 8),
        ("PlankFX", 8),
        ("EvolveFX", 3),
        ("FillObjEvolveFX", 3),
        ("CritFX", 6),
        ("EvolveObjHitFX", 6),
        ("SkillHitFX", 6),
        ("FillObjHitFX", 8),
        ("AddSawFX", 2),
        ("EvolveSawFX", 2),
        ("MergeSkillSawFX", 3),
    };
}
