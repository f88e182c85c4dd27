using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A walking enemy with a health number. Saws take whole points of health off it (and their skills act on it),
/// each hit stopping its walk until 1.25 s after the last one. At zero it dies once: its money jumps 10 units
/// down the track for the hero to collect, it falls, and it is gone two seconds later. Running into a living
/// enemy knocks it off the track.
/// </summary>
public sealed class Enemy : SkillHandler
{
    public const string HitFxPool = "HitFX";
    public const string EnemyDieFxPool = "EnemyDieFX";
    public const string HitTrigger = "Hit";
    public const string DieTrigger = "Die";

    public const int MaxHealth = 100;

    private const float ResumeSeconds = 1.25f;
    private const float RemoveSeconds = 2f;
    private const float MoneyJumpPower = 3f;
    private const float MoneyJumpSeconds = 0.35f;

    private static readonly Vector3 HitFxOffset = new(0f, 2f, 0f);
    private static readonly Vector3 DieFxOffset = new(0f, 3f, 0f);
    private static readonly Vector3 MoneyDrop = new(0f, 0f, 10f);

    /// <summary>Health, shown as a whole number.</summary>
    public int enemyHealth;

    /// <summary>The health number; its parent object is the health display.</summary>
    public WorldText? healthText;

    /// <summary>The money carried, switched off and held by the enemy until it dies.</summary>
    public Transform? money;

    /// <summary>Takes the triggers "Hit" and "Die".</summary>
    public Animator? animator;

    public EnemyLeftRightMovement? enemyMovement;

    /// <summary>The pending resume of the walk, if any.</summary>
    public Tween? movementDispose;

    /// <summary>The enemy's own volume, switched off when it dies.</summary>
    public Collider? enemyCollider;

    private Tween? resume;
    private Tween? removal;
    private Tween? moneyJump;

    public bool IsDead { get; private set; }

    /// <summary>A hit of whole points; the health stays within 0 … 100, so one placed with more drops to 100.</summary>
    public void OnHit(int damage)
    {
        if (IsDead) return;
        animator?.SetTrigger(HitTrigger);
        enemyHealth = Math.Clamp(enemyHealth - damage, 0, MaxHealth);
        ShowHealth();
        CheckDeath();
    }

    /// <summary>The same as a hit, for controls wired in a scene.</summary>
    public void Damage(int damage) => OnHit(damage);

    public void CheckDeath()
    {
        if (enemyHealth > 0)
        {
            // Each hit puts the walk off again: it resumes 1.25 s after the last one.
            movementDispose?.Kill();
            movementDispose = resume?.Restart();
            return;
        }
        IsDead = true;
        RunTally.Instance?.EnemyKilled();
        AudioManager.Instance?.Play(Audio.EnemyDie);
        movementDispose?.Kill();
        enemyMovement?.KillMovement();
        healthText?.Transform.Parent?.GameObject.SetActive(false);
        PoolManager.Instance?.GetFromPool(EnemyDieFxPool, Transform.Position + DieFxOffset);
        ReleaseMoney();
        animator?.SetTrigger(DieTrigger);
        if (enemyCollider is not null) enemyCollider.Enabled = false;
        removal?.Restart();
    }

    /// <summary>A tick of fire is a hit of one; ticks still burning after the death change nothing.</summary>
    public override void OnFireDamage()
    {
        base.OnFireDamage();
        OnHit(1);
    }

    protected override void Awake()
    {
        base.Awake();
        if (enemyCollider is null)
            SetupReport.Current.Fault($"the enemy '{Name}' has no volume of its own; saws and the hero pass through it.");
        // Made once and replayed: hits, deaths and drops cost nothing.
        resume = Timer(ResumeSeconds, () =>
        {
            movementDispose = null;
            enemyMovement?.LeftRightMove();
        });
        removal = Timer(RemoveSeconds, () => GameObject.SetActive(false));
        if (money is not null)
        {
            moneyJump = money.JumpTo(Vector3.Zero, MoneyJumpPower, 1, MoneyJumpSeconds);
            moneyJump.Kill();
        }
    }

    // The carried money wakes once while the level loads, making its pickup volume, so its drop costs nothing.
    protected override void Start()
    {
        if (money is null || money.GameObject.ActiveSelf) return;
        money.GameObject.SetActive(true);
        money.GameObject.SetActive(false);
    }

    protected override void OnEnable() => ShowHealth();

    protected override void OnTriggerEnter(Collider other)
    {
        if (Bullet.InPlay(other) is { } bullet)
        {
            // Only whole points count: a saw of 1.5 deals 1, one of 0.5 deals nothing.
            int damage = (int)bullet.Damage;
            CheckBulletSkills(bullet);
            PoolManager.Instance?.GetFromPool(HitFxPool, Transform.Position + HitFxOffset);
            movementDispose?.Kill();
            movementDispose = null;
            enemyMovement?.KillMovement();
            OnHit(damage);
        }
        if (other.CompareTag(Player.PlayerTag)) GameObject.SetActive(false);
    }

    // The pending resume and removal go with the enemy; the money, once out, is the track's.
    protected override void OnDisable()
    {
        movementDispose?.Kill();
        removal?.Kill();
    }

    private void ShowHealth()
    {
        if (healthText is null) return;
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        healthText.SetText(written[..PopupNumber.FormatWhole(enemyHealth, written)]);
    }

    private void ReleaseMoney()
    {
        if (money is null) return;
        var drop = Transform.Position + MoneyDrop;
        money.GameObject.SetActive(true);
        money.SetParent(null, worldPositionStays: true);
        moneyJump?.ChangeEndValue(drop).Restart();
    }

    private Tween Timer(float seconds, Action done)
    {
        var timer = Tween.Value(0f, 1f, seconds, static _ => { }).SetTarget(GameObject).OnComplete(done);
        timer.Kill();
        return timer;
    }
}
