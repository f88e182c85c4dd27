/// <summary>
/// What waits in the current minigame area for the merge: the saws and the skill cards that came to rest in its
/// slots, each in the order they arrived.
/// </summary>
public interface IMinigameArrivals
{
    IReadOnlyList<Saw> Saws { get; }

    IReadOnlyList<ISkillCard> Cards { get; }
}
