/// <summary>The skill a saw can carry. The skill cards show these names as their title, spelled as here.</summary>
public enum SkillType
{
    /// <summary>No skill: the saw ends at the first target.</summary>
    EMPTY = 0,

    /// <summary>The saw bounces on to the nearest other target ahead.</summary>
    RICOCHET = 1,

    /// <summary>The target hops away from the hero.</summary>
    PUSH = 2,

    /// <summary>Each hit pays money.</summary>
    INCOME = 3,

    /// <summary>The target burns for a few ticks of damage.</summary>
    FIRE = 4,

    /// <summary>The saw hooks into the target and strikes it again and again.</summary>
    CARVE = 5,
}
