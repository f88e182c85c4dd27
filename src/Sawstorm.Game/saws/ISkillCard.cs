using Sawstorm.Engine.Objects;

/// <summary>A skill card as the merge takes it: it flies onto the saw that arrived with it and gives it its skill.</summary>
public interface ISkillCard
{
    Transform Transform { get; }

    GameObject GameObject { get; }

    /// <summary>The skill and stars the card gives.</summary>
    SawSkill GetSawSkill();
}
