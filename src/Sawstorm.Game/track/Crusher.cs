using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A crusher across part of the track: a steel press pounding between two striped posts, with the damage it still
/// takes on its face. Every saw that reaches it is used up on it; once its health is gone it bursts apart and the
/// way is open. A hero who runs into a standing crusher is crushed under the press; the loss of the run is the
/// level's wiring, a raiser on the crusher's own volume.
/// </summary>
public sealed class Crusher : SkillHandler
{
    /// <summary>The burst of a broken crusher, and the dust and sparks where it crushes the hero.</summary>
    public const string BreakFxPool = "CrusherBreakFX";

    public const string CrushFxPool = "CrushFX";

    /// <summary>The press's lowest and highest place, and the time of one pound down (the way up takes as long).</summary>
    public const float PressLow = 0.05f;

    public const float PressHigh = 0.9f;
    public const float PoundSeconds = 0.45f;

    private const float SlamSeconds = 0.08f;
    private const float PulseSize = 0.12f;
    private const float PulseSeconds = 0.2f;

    private static readonly Vector3 HitTextOffset = new(0f, 3f, 0f);
    private static readonly Vector3 CrushedScale = new(1.5f, 0.18f, 1.5f);

    /// <summary>Damage still to take before it breaks.</summary>
    public float health = 10f;

    /// <summary>The press, which pounds up and down.</summary>
    public Transform press = null!;

    /// <summary>Everything that shows while it stands: the posts, the press and its stripes.</summary>
    public GameObject look = null!;

    public WorldText? healthText;

    /// <summary>The volume saws and the hero meet, switched off once broken.</summary>
    public Collider? volume;

    private Tween? pound;
    private Tween? pulse;

    public bool IsBroken => health <= 0f;

    /// <summary>True once a hero has run into it while it stood.</summary>
    public bool HasCrushed { get; private set; }

    /// <summary>A tick of fire is a hit of one damage.</summary>
    public override void OnFireDamage() => TakeHit(1f, Transform.Position);

    /// <summary>Takes <paramref name="damage"/>; at zero it bursts and the way is open.</summary>
    public void TakeHit(float damage, Vector3 at)
    {
        if (IsBroken || HasCrushed) return;
        TextManager.Instance?.GetText(at + HitTextOffset, damage);
        health -= damage;
        ShowHealth();
        if (IsBroken)
        {
            Break();
            return;
        }
        AudioManager.Instance?.Play(Audio.GateHit);
        pulse?.Kill(complete: true);
        (pulse ??= press.PunchScale(new Vector3(PulseSize), PulseSeconds, vibrato: 6, elasticity: 1f).OnComplete(() => press.LocalScale = Vector3.One)).Restart();
    }

    protected override void Awake()
    {
        base.Awake();
        if (volume is null) SetupReport.Current.Fault($"the crusher '{Name}' has no volume of its own; nothing can hit it and nobody is crushed.");
    }

    protected override void Start()
    {
        ShowHealth();
        press.LocalPosition = press.LocalPosition with { Y = PressHigh };
        pound = press.MoveLocalY(PressLow, PoundSeconds).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo);
        pulse = press.PunchScale(new Vector3(PulseSize), PulseSeconds, vibrato: 6, elasticity: 1f).OnComplete(() => press.LocalScale = Vector3.One);
        pulse.Kill();
    }

    protected override void OnDisable()
    {
        pound?.Kill();
        pulse?.Kill();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Player.PlayerTag))
        {
            Crush(other.Transform);
            return;
        }
        if (!other.CompareTag(Bullet.BulletTag) || other.GetComponentInParent<Bullet>() is not { IsInPlay: true } bullet) return;
        TakeHit(bullet.Damage, bullet.Transform.Position);
        bullet.GameObject.SetActive(false);
    }

    // The press comes down on the hero, who is flattened under it.
    private void Crush(Transform hero)
    {
        if (IsBroken || HasCrushed) return;
        HasCrushed = true;
        pound?.Kill();
        press.MoveLocalY(PressLow, SlamSeconds).SetEase(Ease.InQuad);
        hero.ScaleTo(CrushedScale, SlamSeconds * 2f);
        PoolManager.Instance?.GetFromPool(CrushFxPool, hero.Position);
        AudioManager.Instance?.Play(Audio.Crush);
        HapticManager.Instance?.HapticFeedback(HapticType.Failure);
    }

    private void Break()
    {
        pound?.Kill();
        if (volume is not null) volume.Enabled = false;
        look.SetActive(false);
        PoolManager.Instance?.GetFromPool(BreakFxPool, Transform.Position);
        AudioManager.Instance?.Play(Audio.BreakObject);
        HapticManager.Instance?.HapticFeedback(HapticType.Medium);
    }

    private void ShowHealth()
    {
        if (healthText is null) return;
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        healthText.SetText(written[..PopupNumber.FormatOneDecimal(MathF.Max(health, 0f), written)]);
    }
}
