/// <summary>The visual effects; each one's pool is its name followed by "FX".</summary>
public enum FXTypes
{
    BulletHit = 0,
    Money = 1,
    GateEnter = 2,
    GateHit = 3,
    Plank = 4,
    Brick = 5,
    Evolve = 6,
    FillObjEvolve = 7,
    Crit = 8,
    EvolveObjHit = 9,
    SkillHit = 10,
    FillObjHit = 11,
    AddSaw = 12,
    EvolveSaw = 13,
    MergeSkillSaw = 14,
    Fire = 15,
}
