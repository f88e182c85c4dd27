using GameAssets.Scripts;
using Sawstorm.Engine.Objects;

/// <summary>Starts an enemy's walk when a scene event calls it, such as a trigger raiser ahead of the enemy.</summary>
public sealed class CheckEnemyMovement : Behaviour
{
    public EnemyLeftRightMovement? enemyMovement;

    public void EnemyMovement() => enemyMovement?.LeftRightMove();

    protected override void Awake()
    {
        if (enemyMovement is null)
            SetupReport.Current.Fault($"'{Name}' starts no enemy walk: it has no enemy movement.");
    }
}
