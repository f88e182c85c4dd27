using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A fill saw on the track: a saw on a stand with its damage over it. Every saw that hits it adds its damage, and
/// each time the damage reaches the next ten the saw grows to its next model, one model per hit at most. The bar
/// over it fills with the hits and, at each new model, starts again from a third with a larger maximum; the two
/// numbers beside it are the saw's level and the next, counted from 1. A saw whose damage is below zero cannot be
/// collected until shooting has brought it to zero or above.
/// </summary>
public sealed class FillObject : SkillHandler
{
    private const float DamagePerLevel = 10f;
    private const float PushBack = -0.5f;
    private const float PushSpeed = 2f;
    private const float TurnSeconds = 0.3f;
    private const float RefillSeconds = 0.1f;
    private const float FillSeconds = 0.15f;

    private static readonly Vector3 HitTextOffset = new(0f, 3f, 0f);
    private static readonly Vector3 HitEffectOffset = new(0f, 2f, -1f);
    private static readonly Vector3 EvolveEffectOffset = new(0f, 1f, 0f);
    private static readonly Vector3 FullTurn = new(0f, 360f, 0f);

    public float startValue;

    /// <summary>The bar's maximum, set from <see cref="level"/> when the object is switched on.</summary>
    public float maxValue;

    /// <summary><see cref="startValue"/> plus what the hits brought since; a third of the maximum after a new model.</summary>
    public float currentValue;

    /// <summary>Everything the hits brought.</summary>
    public float totalValue;

    /// <summary>The saw's model level.</summary>
    public int level;

    /// <summary>The saw on this object.</summary>
    public Saw saw = null!;

    /// <summary>The stand, which stays on the track when the saw is collected.</summary>
    public Transform? baseModel;

    /// <summary>The look that is pushed back and turned on hits.</summary>
    public Transform modelRoot = null!;

    /// <summary>The object's trigger, switched off when it is collected.</summary>
    public Collider? baseCollider;

    /// <summary>The bar and the two level numbers over the saw.</summary>
    public GameObject? canvas;

    public WorldSlider? slider;

    public WorldText? firstText;
    public WorldText? lastText;

    public Tween? sliderTween;
    public Tween? levelUpFillTween;
    public Tween? rotateTween;
    public Tween? moveTween;
    public Tween? moveBackTween;

    public Saw Saw => saw;

    public float GetTotalPotion() => totalValue;

    /// <summary>A hit of <paramref name="damage"/> counted on the bar; the saw may grow a model.</summary>
    public void OnHit(float damage)
    {
        levelUpFillTween?.Kill(complete: true);
        sliderTween?.Kill(complete: true);
        currentValue += damage;
        totalValue += damage;
        sliderTween?.ChangeEndValue(currentValue).Restart();
        CheckFull();
    }

    /// <summary>Grows the saw to its next model once its damage has reached ten times the next level.</summary>
    public void CheckFull()
    {
        if (saw.Damage < level * DamagePerLevel + DamagePerLevel) return;
        VFXManager.Instance?.Play(FXTypes.Evolve, Transform.Position + EvolveEffectOffset);
        SetMaxValue();
        saw.SetSawModel(level);
        LevelUpEffect();
    }

    /// <summary>The saw is pushed back a little and comes forward again, turning once round.</summary>
    public void RollAnim(float xPos)
    {
        moveBackTween?.Kill();
        moveTween?.Kill();
        moveTween?.Restart();
        LevelUpEffect();
    }

    public void LevelUpEffect()
    {
        rotateTween?.Kill(complete: true);
        rotateTween?.Restart();
    }

    /// <summary>
    /// The level step: the bar starts again from a third of its maximum, the level rises by one, and the maximum
    /// grows by the tuning step times the new level; the numbers show the new level and the next.
    /// </summary>
    public void SetMaxValue()
    {
        levelUpFillTween?.Kill();
        sliderTween?.Kill();
        currentValue = maxValue / 3f;
        level++;
        maxValue += Step * level;
        if (slider is not null) slider.Max = maxValue;
        levelUpFillTween?.ChangeEndValue(currentValue).Restart();
        ShowLevel();
    }

    /// <summary>A tick of fire counts on the bar as a hit of one; the damage stays.</summary>
    public override void OnFireDamage()
    {
        base.OnFireDamage();
        OnHit(1f);
    }

    /// <summary>Collected: the trigger goes off, the stand stays where it is, and the bar and numbers hide.</summary>
    public void DisableCanvas()
    {
        if (baseCollider is not null) baseCollider.Enabled = false;
        baseModel?.SetParent(null, worldPositionStays: true);
        canvas?.SetActive(false);
    }

    private static int Step => GameConfig.Instance?.FillObjMaxValueIncreaseAmount ?? 5;

    protected override void OnEnable()
    {
        maxValue = Step * (level + 1);
        currentValue = startValue;
        if (slider is not null)
        {
            slider.Max = maxValue;
            slider.Value = currentValue;
        }
        ShowLevel();
        saw.SetSawModel(level);
        saw.SetPlayer(true);
    }

    // The tweens are made once and played again, so hits cost nothing to make.
    protected override void Start()
    {
        if (slider is not null)
        {
            var bar = slider;
            sliderTween = Tween.To(() => bar.Value, value => bar.Value = value, 0f, FillSeconds).SetTarget(this);
            sliderTween.Kill();
            levelUpFillTween = Tween.To(() => bar.Value, value => bar.Value = value, 0f, RefillSeconds).SetTarget(this);
            levelUpFillTween.Kill();
        }
        moveBackTween = modelRoot.MoveLocalZ(0f, PushSpeed).SetSpeedBased();
        moveBackTween.Kill();
        moveTween = modelRoot.MoveLocalZ(PushBack, PushSpeed).SetSpeedBased().OnComplete(() => moveBackTween?.Restart());
        moveTween.Kill();
        rotateTween = modelRoot.RotateBy(FullTurn, TurnSeconds).OnComplete(() => modelRoot.LocalEulerAngles = Vector3.Zero);
        rotateTween.Kill();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Bullet.InPlay(other) is not { } bullet) return;
        float damage = bullet.Damage;
        var at = bullet.Transform.Position;
        saw.IncreaseDamage(damage);
        TextManager.Instance?.GetText(at + HitTextOffset, damage);
        CheckBulletSkills(bullet);
        OnHit(damage);
        RollAnim(at.X);
        HapticManager.Instance?.HapticFeedback(HapticType.Medium);
        AudioManager.Instance?.Play(Audio.HitFillObj);
        VFXManager.Instance?.Play(FXTypes.FillObjHit, at + HitEffectOffset);
    }

    // Written in place, as the level climbs with the hits.
    private void ShowLevel()
    {
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        firstText?.SetText(written[..PopupNumber.FormatWhole(level + 1, written)]);
        lastText?.SetText(written[..PopupNumber.FormatWhole(level + 2, written)]);
    }
}
