using System.Globalization;
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A finish block: a hexagon with a health number and a money object inside. Every thrown saw that touches it is
/// used up on it, takes its damage off the health and makes the block pulse; at zero the block bursts, drops its
/// money to the ground for the hero to collect and offers its row as the record of the finish area.
/// </summary>
public sealed class FinishObject : SkillHandler
{
    /// <summary>The burst of a destroyed block.</summary>
    public const string BlowUpPool = "FinishObjectBlowUpFX";

    private const float ThousandsFrom = 10000f;
    private const float PulseSize = 0.25f;
    private const float PulseSeconds = 0.25f;
    private const int PulseVibrato = 10;
    private const float DropPower = 3f;
    private const float DropSeconds = 0.35f;

    private static readonly Vector3 HitTextOffset = new(0f, 3f, 0f);
    private static readonly Vector3 HitEffectOffset = new(0f, 2f, -2f);

    /// <summary>Health left.</summary>
    public float objHealth = 5f;

    /// <summary>The visible model, which pulses when hit.</summary>
    public Transform modelRoot = null!;

    /// <summary>The money held inside, collected once it has dropped.</summary>
    public Money? money;

    public WorldText? healthText;

    /// <summary>The hexagon mesh; the burst takes its material.</summary>
    public GameObject hexagonModel = null!;

    /// <summary>A solid volume, switched off when the block is destroyed.</summary>
    public Collider? baseCollider;

    /// <summary>Green (the tuning asset's green hexagon material) or blue; the level data carries the material.</summary>
    public bool isgreen;

    public Tween? punchTween;

    /// <summary>The block's own uniform scale, to which the model comes back after a pulse.</summary>
    public float defaultSize;

    private Tween? dropTween;

    public bool IsBroken => objHealth <= 0f;

    /// <summary>"12k" for whole thousands above ten thousand, otherwise the plain number without trailing zeros.</summary>
    public static string HealthText(float health)
    {
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        return new string(written[..HealthText(health, written)]);
    }

    /// <summary><see cref="HealthText(float)"/> written into a span of <see cref="PopupNumber.MaxLength"/>; returns its length.</summary>
    public static int HealthText(float health, Span<char> destination)
    {
        if (!(health > ThousandsFrom)) return PopupNumber.Format(health, destination);
        ((int)(health / 1000f)).TryFormat(destination, out int written, default, CultureInfo.InvariantCulture);
        destination[written] = 'k';
        return written + 1;
    }

    public void SetText()
    {
        if (healthText is null) return;
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        healthText.SetText(written[..HealthText(objHealth, written)]);
    }

    /// <summary>Bursts the block: the burst, the money dropped to the ground, the record offered, the block gone.</summary>
    public void BlowUpObject()
    {
        var position = Transform.Position;
        PoolManager.Instance?.GetFromPool(BlowUpPool, position);
        SetMoneyToGround();
        FinishManager.Instance?.CheckOnBlowUp((Transform.Parent ?? Transform).LocalPosition.Z);
        RunTally.Instance?.BlockBroken();
        if (hexagonModel.GetComponent<MeshRenderer>()?.Material is { } material)
            VFXManager.Instance?.PlayFinishObjectFX(position, material);
        AudioManager.Instance?.Play(Audio.BreakObject);
        GameObject.SetActive(false);
    }

    /// <summary>A pulse, a sound and sparks; a pulse still running ends first, so the model never swells past one.</summary>
    public void DamageIndicator()
    {
        punchTween?.Kill(complete: true);
        AudioManager.Instance?.Play(Audio.FinishObject);
        VFXManager.Instance?.Play(FXTypes.FillObjHit, Transform.Position + HitEffectOffset);
        (punchTween ??= Pulse()).Restart();
    }

    /// <summary>Lets the money out: it drops to the ground where it is, collectable now.</summary>
    public void SetMoneyToGround()
    {
        if (money is null) return;
        money.SetCollider(true);
        var held = money.Transform;
        held.SetParent(null, worldPositionStays: true);
        var position = held.Position;
        var ground = new Vector3(position.X, 0f, position.Z);
        (dropTween ??= Drop(held)).ChangeEndValue(ground).Restart();
    }

    /// <summary>A tick of fire is a hit of one damage.</summary>
    public override void OnFireDamage() => TakeHit(1f, Transform.Position);

    protected override void Start()
    {
        money?.SetCollider(false);
        SetText();
        defaultSize = Transform.LocalScale.X;
        // The pulse and the drop are made before the run and played when needed.
        punchTween ??= Pulse();
        punchTween.Kill();
        if (money is not null)
        {
            dropTween ??= Drop(money.Transform);
            dropTween.Kill();
        }
    }

    // The saw is used up on the block, the one that destroys it too; a saw already used up elsewhere does nothing.
    protected override void OnTriggerEnter(Collider other)
    {
        if (Bullet.InPlay(other) is not { } bullet) return;
        TakeHit(bullet.Damage, bullet.Transform.Position);
        bullet.GameObject.SetActive(false);
    }

    private Tween Pulse() => modelRoot.PunchScale(new Vector3(PulseSize), PulseSeconds, PulseVibrato, elasticity: 1f)
        .OnComplete(() => modelRoot.LocalScale = new Vector3(defaultSize));

    private static Tween Drop(Transform held) => held.JumpTo(held.Position, DropPower, 1, DropSeconds);

    private void TakeHit(float damage, Vector3 at)
    {
        if (IsBroken) return;
        TextManager.Instance?.GetText(at + HitTextOffset, damage);
        objHealth -= damage;
        SetText();
        if (IsBroken)
        {
            BlowUpObject();
            if (baseCollider is not null) baseCollider.Enabled = false;
        }
        else DamageIndicator();
    }
}
