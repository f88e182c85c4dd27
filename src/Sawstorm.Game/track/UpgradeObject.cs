using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A target that levels up under fire: its slider fills with the damage of the saws that hit it, and each time it
/// is full the object shows its next model and the next level needs <see cref="healthIncreaseAmount"/> × the level
/// more. The saws that hit it end there, with no skill reaction; its level changes nothing but its own look.
/// </summary>
public sealed class UpgradeObject : Behaviour
{
    public const float SliderTime = 0.15f;
    public const float MaxFill = 10000f;

    /// <summary>The fill the current level needs; it grows with every level.</summary>
    public float health;

    public float healthIncreaseAmount;

    public WorldSlider slider = null!;

    /// <summary>The current level and the next, at either end of the slider.</summary>
    public WorldText firstLevelText = null!;
    public WorldText lastLevelText = null!;

    /// <summary>One model per level; past the last level the last model stays.</summary>
    public GameObject[] models = [];

    public int level = 1;

    private float currentHealth;
    private Tween? doValueTween;

    /// <summary>The fill gathered toward the next level.</summary>
    public float CurrentHealth => currentHealth;

    protected override void OnEnable()
    {
        currentHealth = 0f;
        SetValues();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Bullet.InPlay(other) is not { } bullet) return;
        bullet.GameObject.SetActive(false);
        OnHit(bullet.Damage);
    }

    public void OnHit(float damage)
    {
        currentHealth += damage;
        doValueTween?.Kill(complete: true);
        doValueTween = TweenSlider();
        if (currentHealth < health) return;
        doValueTween.Kill(complete: true);
        OnLevelUp();
        SetValues();
    }

    /// <summary>Carries the overflow of the level just finished into the next, which needs more.</summary>
    public void SetValues()
    {
        currentHealth = Math.Clamp(currentHealth - health, 0f, MaxFill);
        health += healthIncreaseAmount * (level - 1);
        // Levels climb through as many numbers as saws feed them, so they are written in place.
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        firstLevelText.SetText(written[..PopupNumber.FormatWhole(level, written)]);
        lastLevelText.SetText(written[..PopupNumber.FormatWhole(level + 1, written)]);
        slider.Max = health;
        doValueTween?.Kill();
        doValueTween = TweenSlider();
    }

    /// <summary>Shows the model of the current level, or the last one once the level has gone past the models.</summary>
    public void SetModel()
    {
        if (models.Length == 0) return;
        foreach (var model in models) model.SetActive(false);
        models[Math.Clamp(level - 1, 0, models.Length - 1)].SetActive(true);
    }

    public void OnLevelUp()
    {
        level++;
        SetModel();
    }

    // One tween, played again toward each new fill.
    private Tween TweenSlider()
    {
        doValueTween ??= Tween.To(() => slider.Value, v => slider.Value = v, currentHealth, SliderTime).SetTarget(this);
        return doValueTween.ChangeEndValue(currentHealth).Restart();
    }
}
