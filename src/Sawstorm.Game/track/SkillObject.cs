using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A skill card on the track: the look of one skill with its name and a fill bar. Every saw that hits it fills the
/// bar, and each third of <see cref="maxValue"/> gathered since the last star earns one more star, up to three,
/// while the total is still short of the maximum. Collected, it rides the band to the next skill slot of the
/// minigame, where the merge gives its skill and stars to the saw that arrived with it.
/// </summary>
public sealed class SkillObject : BarTarget, ISkillCard
{
    private const float PlaceSeconds = 0.25f;

    private static readonly Vector3 StarEffectOffset = new(0f, -1f, 0f);

    // The skill names as the enumeration spells them, by the type's value.
    private static readonly string[] SkillNames = Enum.GetNames<SkillType>();

    public SkillObject() : base(Audio.CardHit, FXTypes.SkillHit) => maxValue = 1f;

    /// <summary>The skill the card grants; its star follows <see cref="BarTarget.level"/>.</summary>
    public SawSkill sawSkill;

    /// <summary>The stand under the card, hidden when the card is collected.</summary>
    public GameObject? baseObject;

    public SkillModels? skillModels;

    public WorldText? skillName;

    private Tween? placeTween;
    private Action<SkillObject>? placed;

    public SawSkill GetSawSkill() => sawSkill;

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
    public override void LevelUpEffect()
    {
        base.LevelUpEffect();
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

    // The bar runs to the new total, and a star may follow when it gets there.
    protected override void Counted()
    {
        if (sliderTween is null)
        {
            FillArrived();
            return;
        }
        sliderTween.ChangeEndValue(totalValue).Restart();
    }

    protected override void FillArrived()
    {
        if (slider is not null) slider.Value = totalValue;
        CheckFull();
    }

    protected override void OnEnable()
    {
        ResetBar();
        skillModels?.SetModel((int)sawSkill.type);
        skillModels?.SetStar(sawSkill.star);
        if (skillName is not null) skillName.Text = NameOf(sawSkill.type);
    }

    protected override void Start()
    {
        base.Start();
        placeTween = Transform.MoveToLocal(Vector3.Zero, PlaceSeconds).OnComplete(() => placed?.Invoke(this));
        placeTween.Kill();
    }

    private static string NameOf(SkillType type) => (uint)type < (uint)SkillNames.Length ? SkillNames[(int)type] : type.ToString();
}
