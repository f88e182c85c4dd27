using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

/// <summary>
/// The firing loop. The hand's throw animation sets the rhythm: it loops while firing is on, at a speed set from
/// the fire rate, and at each release frame the loop throws once in the current pattern. Firing is on from the
/// start of the run to its end, except inside a minigame area.
/// </summary>
public sealed class PlayerShootHandler : SceneSingleton<PlayerShootHandler>
{
    /// <summary>The animator float that multiplies the throw's playback speed.</summary>
    public const string SpeedParameter = "Speed";

    /// <summary>The animator bool that keeps the throw looping.</summary>
    public const string FireParameter = "Fire";

    /// <summary>The pool the thrown saws come from.</summary>
    public const string BulletPool = "Bullet";

    public ShootType shootType = ShootType.Single;

    /// <summary>The hand's release point, where a thrown saw lands before it flies.</summary>
    public Transform firePoint = null!;

    /// <summary>The hand's animator, with the float "Speed" and the bool "Fire".</summary>
    public Animator handAnimator = null!;

    /// <summary>The fire rate the next throw hands to "Speed".</summary>
    public float currentFireRate;

    /// <summary>True while firing is on.</summary>
    public bool shootEnable;

    private bool thrownThisFire;

    public void StartFire()
    {
        handAnimator.SetFloat(SpeedParameter, currentFireRate);
        shootEnable = true;
        handAnimator.SetBool(FireParameter, true);
    }

    public void StopShooting()
    {
        shootEnable = false;
        handAnimator.SetBool(FireParameter, false);
    }

    /// <summary>
    /// One throw in the current pattern; true when a saw left the hand. A release frame that comes after firing
    /// stopped throws nothing.
    /// </summary>
    public bool Fire()
    {
        if (!shootEnable) return false;
        thrownThisFire = false;
        handAnimator.SetFloat(SpeedParameter, currentFireRate);
        switch (shootType)
        {
            case ShootType.Double: DoubleShoot(); break;
            case ShootType.Triple: TripleShoot(); break;
            default: SingleShoot(); break;
        }
        return thrownThisFire;
    }

    public void ChangeShootingType(ShootType shootType) => this.shootType = shootType;

    /// <summary>The front rack saw, thrown straight from where it waits in the hand.</summary>
    public void SingleShoot()
    {
        if (TakeRackSaw() is not { } saw) return;
        Throw(saw, saw.Transform.Position, Quaternion.Identity);
    }

    /// <summary>Two rack saws from the release point, yawed to either side.</summary>
    public void DoubleShoot()
    {
        float yaw = GameConfig.Instance?.BulletRotation ?? 1;
        for (int i = 0; i < 2; i++)
        {
            if (TakeRackSaw() is not { } saw) return;
            Throw(saw, firePoint.Position, Angles.FromEuler(0f, i == 0 ? 360f - yaw : yaw, 0f));
        }
    }

    /// <summary>A straight rack saw from the release point, then the two of the V.</summary>
    public void TripleShoot()
    {
        if (TakeRackSaw() is not { } saw) return;
        Throw(saw, firePoint.Position, Quaternion.Identity);
        DoubleShoot();
    }

    protected override void Awake() => this.Need<SawManager>("the hero has no rack and throws nothing");

    protected override void Start()
    {
        currentFireRate = PlayerStats.Instance?.GetTotalRate() ?? 1f;
        var bus = EventManager.Instance!;
        bus.SubscribeEvent(GameEventType.GameStart, this, StartFire);
        bus.SubscribeEvent(GameEventType.MinigameEnter, this, StopShooting);
        bus.SubscribeEvent(GameEventType.MinigameExit, this, StartFire);
        bus.SubscribeEvent(GameEventType.GameEnd, this, StopShooting);
        // The rate of the moment: a rate gate's change reaches the throw only through the next throw's refresh.
        bus.SubscribeEvent(GameEventType.GateEnter, this, () => handAnimator.SetFloat(SpeedParameter, currentFireRate));
    }

    private static Saw? TakeRackSaw() => SawManager.Instance is { saws.Count: > 0 } rack ? rack.GetThrowSaw() : null;

    /// <summary>
    /// Every thrown saw stands for one rack saw: it shows that saw's model and skill and deals the run's damage
    /// plus that saw's own. The fire rate for the next throw is read once the saw is prepared.
    /// </summary>
    private void Throw(Saw saw, Vector3 position, Quaternion rotation)
    {
        var thrown = PoolManager.Instance?.GetFromPool(BulletPool, position, rotation);
        if (thrown?.GetComponent<Bullet>() is not { } bullet)
        {
            SetupReport.Current.Fault($"the firing loop needs a pool \"{BulletPool}\" of thrown saws; the hero throws nothing.");
            return;
        }
        bullet.SetSawSkills(saw.sawSkill);
        bullet.saw.SetSawModel(saw.sawModelIndex);
        bullet.thrower = PlayerStats.Instance;
        bullet.SetDamage(saw.Damage);
        currentFireRate = PlayerStats.Instance?.GetTotalRate() ?? currentFireRate;
        bullet.StartBullet(firePoint);
        thrownThisFire = true;
        RunTally.Instance?.SawThrown();
    }
}
