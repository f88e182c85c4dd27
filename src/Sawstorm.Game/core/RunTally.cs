/// <summary>
/// What happened in one run of a level, for the run's report: saws thrown, gates passed, enemies killed, saws
/// merged into the rack in minigames and finish blocks broken. It lives in the game scene, so every level starts counting from zero.
/// </summary>
public sealed class RunTally : SceneSingleton<RunTally>
{
    public int SawsThrown { get; private set; }

    public int GatesPassed { get; private set; }

    public int EnemiesKilled { get; private set; }

    public int SawsMerged { get; private set; }

    public int BlocksBroken { get; private set; }

    public void SawThrown() => SawsThrown++;

    public void EnemyKilled() => EnemiesKilled++;

    public void SawMerged() => SawsMerged++;

    public void BlockBroken() => BlocksBroken++;

    protected override void Start() => EventManager.Instance!.SubscribeEvent(GameEventType.GateEnter, this, () => GatesPassed++);
}
