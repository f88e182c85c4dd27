using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Timing;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A thrown saw, taken from the pool "Bullet" for every throw. It hops from the hand to the release point, then
/// flies straight down the track, wobbling and spinning, until it has covered the hero's fire range. What it
/// touches takes its damage and lets its skill decide: the saw ends there, bounces on to the next target, or
/// hooks into the target and strikes it again. Every way it ends switches it off, which hands it back to the pool.
/// </summary>
public sealed class Bullet : Behaviour
{
    /// <summary>The tag of a thrown saw, by which the finish blocks and the minigame areas know it.</summary>
    public const string BulletTag = "Bullet";

    /// <summary>Thrown saws made while the game scene loads; as many as can be in the air, or hooked into targets, at once.</summary>
    public const int PoolSize = 24;

    private const float HopHeight = 1.5f;
    private const float HopSeconds = 0.2f;
    private const float StartScale = 0.1f;
    private const float WobbleReach = 0.4f;
    private const float WobbleSpeed = 3f;
    private const float StrokeHeight = 0.7f;
    private const float StrokeSeconds = 0.3f;

    /// <summary>The saw model this thrown saw shows.</summary>
    public Saw saw = null!;

    /// <summary>Damage dealt per hit.</summary>
    public float damage = 1f;

    /// <summary>Who threw the saw: it hits as hard and flies as far as they throw at that moment.</summary>
    public ISawThrower? thrower;

    /// <summary>The holder of the model, a child of this object: it grows in and wobbles.</summary>
    public Transform root = null!;

    /// <summary>The trigger that hittable objects react to.</summary>
    public Collider collider = null!;

    public SawSkill sawSkill;

    public TrailRenderer[] trailRenderers = [];

    /// <summary>Bounces left.</summary>
    public int ricochetAmount;

    /// <summary>Ends the straight flight at its next frame.</summary>
    public bool stopMove;

    /// <summary>The saw is bouncing; the end of the straight flight leaves it be.</summary>
    public bool isRicochet;

    /// <summary>The saw is carving a target.</summary>
    public bool isCarve;

    /// <summary>World height of every ricochet destination.</summary>
    public float yPos = 1f;

    public Tween? startJump;
    public Tween? moveTween;
    public Tween? startRollTween;
    public Tween? rollTween;

    // The carve strokes pull the saw this way and that; the same throws look the same on every run.
    private static Random StrokeSide => RunRandom.Of<Bullet>(17);

    private Tween? growTween;
    private Tween? strokeOut;
    private Tween? strokeBack;
    private bool flying;
    private float lastZ;
    private float targetZ;
    private int strokesLeft;
    private float strokeDepth;

    public float Damage => damage;

    /// <summary>False once the saw has ended: a saw used up on one target has nothing left for a second it touched in the same step.</summary>
    public bool IsInPlay => GameObject.ActiveInHierarchy;

    /// <summary>The thrown saw that made a contact through <paramref name="other"/>, when it is one and still in play; every target asks this.</summary>
    public static Bullet? InPlay(Collider other) =>
        other.CompareTag(BulletTag) && other.TryGetComponent(out Bullet bullet) && bullet.IsInPlay ? bullet : null;

    /// <summary>The run's damage at this moment plus the rack saw's own: a damage gate passed later does not change it.</summary>
    public void SetDamage(float damage) => this.damage = (thrower?.ThrowDamage ?? 0f) + damage;

    public void SetSawSkills(SawSkill sawSkill)
    {
        this.sawSkill = sawSkill;
        saw.SetSawSkill(sawSkill);
        if (sawSkill.type == SkillType.RICOCHET) ricochetAmount = Bounces(sawSkill);
    }

    public SawSkill GetSawSkill() => sawSkill;

    public void SetSawModel(int sawModelIndex) => saw.SetSawModel(sawModelIndex);

    public void ToggleCollider(bool state) => collider.Enabled = state;

    /// <summary>Hops to where <paramref name="firePoint"/> is now, then flies straight down the track.</summary>
    public void StartBullet(Transform firePoint)
    {
        startJump!.ChangeEndValue(firePoint.Position).Restart();
    }

    /// <summary>Sends the saw, level, at <paramref name="point"/>; the flight leaves it be from now on. Does nothing without bounces left.</summary>
    public void MoveToRicochet(Transform point)
    {
        if (ricochetAmount <= 0) return;
        StopHopAndWobble();
        stopMove = true;
        isRicochet = true;
        var target = point.Position;
        var destination = new Vector3(target.X, yPos, target.Z);
        moveTween!.Kill();
        ricochetAmount--;
        Transform.LookAt(target);
        var heading = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(0f, heading.Y, heading.Z);
        moveTween.ChangeEndValue(destination).Restart();
    }

    /// <summary>
    /// Hooks the saw into <paramref name="point"/> for <paramref name="amount"/> strokes of 0.6 s: each pulls it
    /// back and aside, then strikes again with its trigger on, so the target takes the hit anew. A saw already
    /// carving ignores the request.
    /// </summary>
    public void Carve(Transform point, int amount)
    {
        if (isCarve) return;
        // A saw hooked into its target is the target's now: its flight must not end it half-way.
        flying = false;
        strokeDepth = -Transform.Position.Y;
        Transform.SetParent(point, worldPositionStays: true);
        isCarve = true;
        strokesLeft = amount;
        Stroke();
    }

    protected override void Awake()
    {
        var config = GameConfig.Instance;
        float speed = config?.BulletSpeed ?? 10f;
        startJump = Transform.JumpTo(Vector3.Zero, HopHeight, 1, HopSeconds).OnComplete(StartFlight);
        moveTween = Transform.MoveTo(Vector3.Zero, speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(EndRicochet);
        growTween = root.ScaleTo(Vector3.One, config?.BulletScaleUpTime ?? 0f).SetEase(Ease.OutCubic);
        rollTween = root.MoveLocalX(WobbleReach, WobbleSpeed).SetSpeedBased().SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        startRollTween = root.MoveLocalX(-WobbleReach, WobbleSpeed).SetSpeedBased().OnComplete(() => rollTween.Restart());
        strokeOut = Transform.LocalJumpTo(Vector3.Zero, StrokeHeight, 1, StrokeSeconds).OnComplete(StrikeBack);
        strokeBack = Transform.LocalJumpTo(Vector3.Zero, StrokeHeight, 1, StrokeSeconds).OnComplete(EndStroke);
        KillMotion();
        // Here rather than at the first frame in play, so a pooled saw's first throw costs nothing.
        EventManager.Instance?.SubscribeEvent(GameEventType.GameEnd, this, () => GameObject.SetActive(false));
    }

    protected override void OnEnable()
    {
        startJump!.Kill();
        root.LocalPosition = Vector3.Zero;
        StopHopAndWobble();
        foreach (var trail in trailRenderers) trail.Clear();
        stopMove = false;
        isRicochet = false;
        // Whatever it was doing when it ended, a saw comes back from the pool ready to be thrown.
        isCarve = false;
        flying = false;
        collider.Enabled = true;
        root.LocalScale = new Vector3(StartScale);
        growTween!.Restart();
        startRollTween!.Restart();
        if (sawSkill.type == SkillType.RICOCHET) ricochetAmount = Bounces(sawSkill);
        saw.RollAnim();
    }

    // Nothing it started may act on it once it is back in the pool, where the next throw may already have it.
    protected override void OnDisable()
    {
        KillMotion();
        flying = false;
        saw.StopRolling();
    }

    protected override void Update()
    {
        if (flying) Fly();
    }

    // Star 0 and star 1 both bounce once.
    private static int Bounces(SawSkill skill) => skill.star == 0 ? 1 : skill.star;

    private void StartFlight()
    {
        float startZ = Transform.Position.Z;
        lastZ = startZ;
        targetZ = startZ + (thrower?.ThrowRange ?? 0f);
        flying = true;
        Fly();
    }

    /// <summary>
    /// One frame of the straight flight. The range is measured along the world's z from the release point, and
    /// the check looks at the z recorded before the last step, so the saw makes one step past its target. The step
    /// is taken along the forward axis in the saw's own axes, which turns a yawed saw twice its yaw.
    /// </summary>
    private void Fly()
    {
        if (lastZ >= targetZ || stopMove)
        {
            flying = false;
            if (!isRicochet) GameObject.SetActive(false);
            return;
        }
        var transform = Transform;
        lastZ = transform.Position.Z;
        float step = (GameConfig.Instance?.BulletSpeed ?? 10f) * Time.deltaTime;
        transform.Position += transform.TransformDirection(transform.Forward) * step;
    }

    // A bounce that ends without reaching a new target ends the saw too, bounces left or not: it has nowhere to go.
    private void EndRicochet()
    {
        Transform.SetParent(null, worldPositionStays: true);
        GameObject.SetActive(false);
    }

    private void Stroke()
    {
        StopHopAndWobble();
        collider.Enabled = false;
        var config = GameConfig.Instance;
        float side = config?.SawCarveSkillRightLeftAmount ?? 2f;
        float back = config?.SawCarveSkillBackAmount ?? 4f;
        float aside = (float)(StrokeSide.NextDouble() * 2.0 - 1.0) * side;
        strokeOut!.ChangeEndValue(new Vector3(aside, strokeDepth, -back)).Restart();
    }

    // The return runs with the trigger on, so every strike is a new contact with the target.
    private void StrikeBack()
    {
        collider.Enabled = true;
        strokeBack!.Restart();
    }

    private void EndStroke()
    {
        if (--strokesLeft > 0)
        {
            Stroke();
            return;
        }
        isCarve = false;
        Transform.SetParent(null, worldPositionStays: true);
        GameObject.SetActive(false);
    }

    private void StopHopAndWobble()
    {
        startJump?.Kill();
        startRollTween?.Kill();
        rollTween?.Kill();
    }

    private void KillMotion()
    {
        StopHopAndWobble();
        moveTween?.Kill();
        growTween?.Kill();
        strokeOut?.Kill();
        strokeBack?.Kill();
    }
}
