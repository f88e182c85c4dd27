using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A skill card on the track: the look of one skill with its name and a fill bar. Every saw that hits it fills the
/// bar, and each third of <see cref="maxValue"/> gathered since the last star earns one more star, up to three,
/// while the total is still short of the maximum. Collected, it rides the band to the next skill slot of the
/// minigame, where the merge gives its skill and stars to the saw that arrived with it.
/// </summary>
public sealed class SkillObject : SkillHandler, ISkillCard
{
    private const float FillSeconds = 0.15f;
    private const float TurnSeconds = 0.3f;
    private const float PlaceSeconds = 0.25f;

    private static readonly Vector3 HitTextOffset = new(0f, 3f, 0f);
    private static readonly Vector3 HitEffectOffset = new(0f, 2f, -1f);
    private static readonly Vector3 StarEffectOffset = new(0f, -1f, 0f);
    private static readonly Vector3 FullTurn = new(0f, 360f, 0f);

    // The skill names as the enumeration spells them, by the type's value.
    private static readonly string[] SkillNames = Enum.GetNames<SkillType>();

    /// <summary>The skill the card grants; its star follows <see cref="level"/>.</summary>
    public SawSkill sawSkill;

    public float startValue;

    /// <summary>The bar's maximum; a star for each third of it.</summary>
    public float maxValue = 1f;

    /// <summary>What the hits brought since the last star (from <see cref="startValue"/> before the first).</summary>
    public float currentValue;

    /// <summary>Everything the hits brought; the bar shows it.</summary>
    public float totalValue;

    /// <summary>Stars earned, 0 to 3.</summary>
    public int level;

    /// <summary>The stand under the card, hidden when the card is collected.</summary>
    public GameObject? baseObject;

    public SkillModels? skillModels;

    /// <summary>The look that turns round on every new star.</summary>
    public Transform modelRoot = null!;

    /// <summary>The bar and the name over the card.</summary>
    public GameObject? canvas;

    public WorldSlider? slider;

    public WorldText? skillName;

    public Tween? sliderTween;
    public Tween? levelUpFillTween;
    public Tween? rotateTween;

    private Tween? placeTween;
    private Action<SkillObject>? placed;

    public SawSkill GetSawSkill() => sawSkill;

    /// <summary>A hit of <paramref name="damage"/>: the bar runs to the new total and a star may follow when it gets there.</summary>
    public void OnHit(float damage)
    {
        levelUpFillTween?.Kill(complete: true);
        // A fill still running ends first, so its star check comes before this hit counts.
        sliderTween?.Kill(complete: true);
        currentValue += damage;
        totalValue += damage;
        if (sliderTween is null)
        {
            FillArrived();
            return;
        }
        sliderTween.ChangeEndValue(totalValue).Restart();
    }

    /// <summary>Earns a star when a third of the maximum came in since the last one, while the total is still short of it.</summary>
    public void CheckFull()
    {
        if (totalValue < maxValue && currentValue >= maxValue / 3f)
        {
            LevelUpEffect();
            SetMaxValue();
        }
    }

    /// <summary>The card turns once round, and a burst shows the new star.</summary>
    public void LevelUpEffect()
    {
        rotateTween?.Kill(complete: true);
        rotateTween?.Restart();
        VFXManager.Instance?.Play(FXTypes.FillObjEvolve, Transform.Position + StarEffectOffset);
    }

    /// <summary>The star step: one more star, never above three, and the count toward the next starts again.</summary>
    public void SetMaxValue()
    {
        currentValue = 0f;
        level = Math.Clamp(level + 1, 0, SawSkill.MaxStar);
        levelUpFillTween?.Kill();
        sawSkill.star = level;
        skillModels?.SetStar(level);
    }

    /// <summary>A tick of fire counts as a hit of one.</summary>
    public override void OnFireDamage() => OnHit(1f);

    /// <summary>Collected: the stand and the bar go, the card rides on.</summary>
    public void DisableCanvas()
    {
        baseObject?.SetActive(false);
        canvas?.SetActive(false);
    }

    /// <summary>Flies the card into <paramref name="slot"/> of a minigame; <paramref name="placed"/> registers it there once it arrives.</summary>
    public void PlaceMinigame(Transform slot, Action<SkillObject> placed)
    {
        Transform.SetParent(slot, worldPositionStays: true);
        this.placed = placed;
        placeTween?.Restart();
    }

    protected override void OnEnable()
    {
        currentValue = startValue;
        if (slider is not null)
        {
            slider.Max = maxValue;
            slider.Value = currentValue;
        }
        skillModels?.SetModel((int)sawSkill.type);
        skillModels?.SetStar(sawSkill.star);
        if (skillName is not null) skillName.Text = NameOf(sawSkill.type);
    }

    // The card's tweens are made once and played again, so hits cost nothing to make.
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
        placeTween = Transform.MoveToLocal(Vector3.Zero, PlaceSeconds).OnComplete(() => placed?.Invoke(this));
        placeTween.Kill();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Bullet.InPlay(other) is not { } bullet) return;
        float damage = bullet.Damage;
        var at = bullet.Transform.Position;
        TextManager.Instance?.GetText(at + HitTextOffset, damage);
        CheckBulletSkills(bullet);
        OnHit(damage);
        HapticManager.Instance?.HapticFeedback(HapticType.Medium);
        AudioManager.Instance?.Play(Audio.CardHit);
        VFXManager.Instance?.Play(FXTypes.SkillHit, at + HitEffectOffset);
    }

    private static string NameOf(SkillType type) => (uint)type < (uint)SkillNames.Length ? SkillNames[(int)type] : type.ToString();

    private void FillArrived()
    {
        if (slider is not null) slider.Value = totalValue;
        CheckFull();
    }
}
