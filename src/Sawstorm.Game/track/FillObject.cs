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
public sealed class FillObject : BarTarget
{
    private const float DamagePerLevel = 10f;
    private const float PushBack = -0.5f;
    private const float PushSpeed = 2f;
    private const float RefillSeconds = 0.1f;

    private static readonly Vector3 EvolveEffectOffset = new(0f, 1f, 0f);

    public FillObject() : base(Audio.HitFillObj, FXTypes.FillObjHit)
    {
    }

    /// <summary>The saw on this object.</summary>
    public Saw saw = null!;

    /// <summary>The stand, which stays on the track when the saw is collected.</summary>
    public Transform? baseModel;

    /// <summary>The object's trigger, switched off when it is collected.</summary>
    public Collider? baseCollider;

    public WorldText? firstText;
    public WorldText? lastText;

    public Tween? moveTween;
    public Tween? moveBackTween;

    public Saw Saw => saw;

    public float GetTotalPotion() => totalValue;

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

    /// <summary>Collected: the trigger goes off, the stand stays where it is, and the bar and numbers hide.</summary>
    public void DisableCanvas()
    {
        if (baseCollider is not null) baseCollider.Enabled = false;
        baseModel?.SetParent(null, worldPositionStays: true);
        canvas?.SetActive(false);
    }

    private static int Step => GameConfig.Instance?.FillObjMaxValueIncreaseAmount ?? 5;

    // The bar runs to the count since the last model, and a model may follow at once.
    protected override void Counted()
    {
        sliderTween?.ChangeEndValue(currentValue).Restart();
        CheckFull();
    }

    // The saw's own damage grows by the saw's, and the saw rocks back and turns; a tick of fire does neither.
    protected override void TakeSaw(Bullet bullet)
    {
        saw.IncreaseDamage(bullet.Damage);
        float x = bullet.Transform.Position.X;
        base.TakeSaw(bullet);
        RollAnim(x);
    }

    protected override void OnEnable()
    {
        maxValue = Step * (level + 1);
        ResetBar();
        ShowLevel();
        saw.SetSawModel(level);
        saw.SetPlayer(true);
    }

    protected override void Start()
    {
        base.Start();
        if (slider is not null)
        {
            var bar = slider;
            levelUpFillTween = Tween.To(() => bar.Value, value => bar.Value = value, 0f, RefillSeconds).SetTarget(this);
            levelUpFillTween.Kill();
        }
        moveBackTween = modelRoot.MoveLocalZ(0f, PushSpeed).SetSpeedBased();
        moveBackTween.Kill();
        moveTween = modelRoot.MoveLocalZ(PushBack, PushSpeed).SetSpeedBased().OnComplete(() => moveBackTween?.Restart());
        moveTween.Kill();
    }

    // Written in place, as the level climbs with the hits.
    private void ShowLevel()
    {
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        firstText?.SetText(written[..PopupNumber.FormatWhole(level + 1, written)]);
        lastText?.SetText(written[..PopupNumber.FormatWhole(level + 2, written)]);
    }
}
