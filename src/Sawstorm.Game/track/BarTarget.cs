using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A target that counts the saws' hits on a bar over it and is collected onto the band: a fill saw or a skill card.
/// A thrown saw that touches it shows its damage above it, lets its skill act and counts on the bar, and the target
/// answers with a medium pulse, its own sound and its own burst at the saw. A tick of fire counts as a hit of one.
/// What a count leads to, a new model or a new star, is each kind's own.
/// </summary>
public abstract class BarTarget : SkillHandler
{
    private const float FillSeconds = 0.15f;
    private const float TurnSeconds = 0.3f;

    private static readonly Vector3 HitTextOffset = new(0f, 3f, 0f);
    private static readonly Vector3 HitEffectOffset = new(0f, 2f, -1f);
    private static readonly Vector3 FullTurn = new(0f, 360f, 0f);

    private readonly Audio hitSound;
    private readonly FXTypes hitEffect;

    protected BarTarget(Audio hitSound, FXTypes hitEffect)
    {
        this.hitSound = hitSound;
        this.hitEffect = hitEffect;
    }

    public float startValue;

    /// <summary>The bar's maximum.</summary>
    public float maxValue;

    /// <summary><see cref="startValue"/> plus what the hits brought since, counted anew at each level.</summary>
    public float currentValue;

    /// <summary>Everything the hits brought.</summary>
    public float totalValue;

    /// <summary>The saw's model level, or the card's stars.</summary>
    public int level;

    /// <summary>The look that turns round on hits and levels.</summary>
    public Transform modelRoot = null!;

    /// <summary>The bar and the texts over the target.</summary>
    public GameObject? canvas;

    public WorldSlider? slider;

    public Tween? sliderTween;
    public Tween? levelUpFillTween;
    public Tween? rotateTween;

    /// <summary>A hit of <paramref name="damage"/> counted on the bar.</summary>
    public void OnHit(float damage)
    {
        levelUpFillTween?.Kill(complete: true);
        // A fill still running ends first, so what waits for it comes before this hit counts.
        sliderTween?.Kill(complete: true);
        currentValue += damage;
        totalValue += damage;
        Counted();
    }

    /// <summary>The target turns once round.</summary>
    public virtual void LevelUpEffect()
    {
        rotateTween?.Kill(complete: true);
        rotateTween?.Restart();
    }

    public override void OnFireDamage()
    {
        base.OnFireDamage();
        OnHit(1f);
    }

    /// <summary>What the bar does with a hit just counted.</summary>
    protected abstract void Counted();

    /// <summary>The bar's fill has arrived where the last hit sent it.</summary>
    protected virtual void FillArrived()
    {
    }

    /// <summary>The bar starts from <see cref="startValue"/> on its maximum.</summary>
    protected void ResetBar()
    {
        currentValue = startValue;
        if (slider is null) return;
        slider.Max = maxValue;
        slider.Value = currentValue;
    }

    /// <summary>A thrown saw still in play touched the target.</summary>
    protected virtual void TakeSaw(Bullet bullet)
    {
        float damage = bullet.Damage;
        var at = bullet.Transform.Position;
        TextManager.Instance?.GetText(at + HitTextOffset, damage);
        CheckBulletSkills(bullet);
        OnHit(damage);
        HapticManager.Instance?.HapticFeedback(HapticType.Medium);
        AudioManager.Instance?.Play(hitSound);
        VFXManager.Instance?.Play(hitEffect, at + HitEffectOffset);
    }

    // The tweens are made once and played again, so hits cost nothing to make.
    protected override void Start()
    {
        if (slider is not null)
        {
            var bar = slider;
            sliderTween = Tween.To(() => bar.Value, value => bar.Value = value, 0f, FillSeconds).SetTarget(this).OnComplete(FillArrived);
            sliderTween.Kill();
        }
        rotateTween = modelRoot.RotateBy(FullTurn, TurnSeconds).OnComplete(() => modelRoot.LocalEulerAngles = Vector3.Zero);
        rotateTween.Kill();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Bullet.InPlay(other) is { } bullet) TakeSaw(bullet);
    }
}
