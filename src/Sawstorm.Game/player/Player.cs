using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Tweening;

/// <summary>
/// The hero's contacts with the track, told apart by the other object's tag: traps knock the hero back, speed
/// bands speed them up or slow them down, money is collected, the finish line and the minigame area are
/// announced, and touching a finish object wins the level.
/// </summary>
public sealed class Player : SceneSingleton<Player>, IMoneyTaker
{
    /// <summary>The tag of the hero's objects, by which the track knows them.</summary>
    public const string PlayerTag = "Player";

    public const string ObstacleTag = "Obstacle";
    public const string FinishObjectTag = "FinishObject";
    public const string MinigameTag = "Minigame";
    public const string FinishTag = "Finish";

    /// <summary>The tag of the pickup volume of money on the track, which the money reuses.</summary>
    public const string MoneyTag = "Money";

    /// <summary>The tag of a speed band's volume (an <see cref="ISpeedBand"/>), which the band reuses.</summary>
    public const string SpeedObstacleTag = "SpeedObstacle";

    public const string ObstacleFxPool = "ObstacleFX";

    private static readonly Vector3 MoneyPopupOffset = new(0f, 4f, 0f);

    public PlayerMovement playerMovement = null!;

    private bool isObstacleHit;

    /// <summary>Where the minigame merges skills onto saws.</summary>
    public Transform sawBuildPoint = null!;

    // The throw-back and the pause after it are made while the level loads and replayed at every trap.
    private Tween? bounceTween;
    private OneShotTimers<Player>? pauses;

    /// <summary>True while a trap's knock-back lasts; the run stands still meanwhile.</summary>
    public bool IsObstacleHit => isObstacleHit;

    public Transform SawBuildPoint() => sawBuildPoint;

    // Money is taken where the steered body runs.
    Vector3 IMoneyTaker.TakingPoint => playerMovement.root.Position;

    /// <summary>A trap throws the hero back down the track; one touched during the throw does nothing.</summary>
    public void ObstacleHit(Collider other)
    {
        if (!other.CompareTag(ObstacleTag) || isObstacleHit) return;
        var config = GameConfig.Instance!;
        ObstacleHitHandler.Instance?.OnObstacleHit();
        AudioManager.Instance?.Play(Audio.TrapHit);
        var p = Transform.Position;
        PoolManager.Instance?.GetFromPool(ObstacleFxPool, other.Transform.Position);
        bounceTween?.ChangeEndValue(p + new Vector3(0f, 0f, -1f) * config.BounceDistance).ChangeDuration(config.BounceDuration).Restart();
        pauses?.Start(TimeSpan.FromSeconds(config.BounceDuration + config.ObstaclePauseDuration), this);
        isObstacleHit = true;
    }

    /// <summary>Touching a finish object wins the level (once: the run state ignores a second win).</summary>
    public void FinishHit(Collider other)
    {
        if (other.CompareTag(FinishObjectTag)) GameManager.Instance!.WinGame();
    }

    public void MinigameHit(Collider other)
    {
        if (other.CompareTag(MinigameTag)) EventManager.Instance!.RaiseEvent(GameEventType.MinigameEnter);
    }

    /// <summary>Every money object pays the same: the tuning asset's pickup value plus the income upgrade.</summary>
    public void OnTakeMoney(Collider other)
    {
        if (!other.CompareTag(MoneyTag)) return;
        float amount = GameConfig.Instance!.FinishMoneyValue + (PlayerStats.Instance?.GetTotalIncome() ?? 0f);
        var at = other.Transform.Position;
        PoolManager.Instance?.GetFromPool(MoneyParticle.Pool, at + MoneyPopupOffset)?.GetComponent<MoneyParticle>()?.SetMoneyText(amount);
        Currency.Instance?.AddCurrency(amount);
        other.GameObject.SetActive(false);
        VFXManager.Instance?.Play(FXTypes.Money, at);
        HapticManager.Instance?.HapticFeedback(HapticType.Light);
        AudioManager.Instance?.Play(Audio.Money);
    }

    /// <summary>Leaving any speed band gives back the plain run speed, whatever band the hero still stands on.</summary>
    public void SpeedObstacleExit(Collider other)
    {
        if (other.CompareTag(SpeedObstacleTag)) playerMovement.ResetSpeed();
    }

    protected override void Awake()
    {
        var config = GameConfig.Instance;
        bounceTween = Transform.MoveTo(Transform.Position, config?.BounceDuration ?? 0f).OnComplete(() => isObstacleHit = false);
        bounceTween.Kill();
        // A throw-back starts only once the one before it has ended, so the pauses that can wait at once are
        // those that fit, each a throw-back apart, into one throw-back and its pause.
        int room = config is { BounceDuration: > 0f } ? (int)MathF.Ceiling((config.BounceDuration + config.ObstaclePauseDuration) / config.BounceDuration) : 1;
        pauses = new OneShotTimers<Player>(static self => self.isObstacleHit = false, room);
    }

    protected override void OnDestroy() => pauses?.Dispose();

    protected override void OnTriggerEnter(Collider other)
    {
        ObstacleHit(other);
        FinishHit(other);
        MinigameHit(other);
        OnTakeMoney(other);
        if (other.CompareTag(SpeedObstacleTag) && other.GetComponent<ISpeedBand>() is { } band)
            playerMovement.currentSpeed += band.SpeedChange;
        if (other.CompareTag(FinishTag)) EventManager.Instance!.RaiseEvent(GameEventType.ReachedFinish);
    }

    protected override void OnTriggerExit(Collider other) => SpeedObstacleExit(other);
}
