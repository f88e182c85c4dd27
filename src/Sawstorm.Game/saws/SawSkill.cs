/// <summary>
/// A skill and its star level, passed around by value: a thrown saw keeps its own copy of the rack saw's skill.
/// The default is no skill at star 0. Skill cards raise the star from 0, a fresh skill, up to 3.
/// </summary>
public record struct SawSkill
{
    /// <summary>The highest star a skill reaches.</summary>
    public const int MaxStar = 3;

    public SkillType type;
    public int star;

    public SawSkill(SkillType type, int star)
    {
        this.type = type;
        this.star = star;
    }

    /// <summary>What the skill effects count with: one more than the star.</summary>
    public readonly int Amount => star + 1;
}
