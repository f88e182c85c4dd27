using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;

/// <summary>
/// A block built of evolve pieces, with a health number. Damage knocks pieces loose, one per share of the health
/// (its health over its pieces); the damage gathered since the last break is shared out among the pieces a hit
/// breaks, and each flies to the evolve bar carrying its share. A fire tick counts as one damage. The block goes
/// with its last piece.
/// </summary>
public sealed class WeaponEvolveObject : SkillHandler
{
    /// <summary>How many of the front pieces are shown at each break.</summary>
    public const int ShownPieces = 5;

    /// <summary>Every how many breaks a layer of the base goes.</summary>
    public const int BreaksPerBaseLayer = 4;

    private static readonly Vector3 HitTextOffset = new(0f, 3f, 0f);
    private static readonly Vector3 HitEffectOffset = new(0f, 2f, -1f);

    /// <summary>The volume the hero runs into; switched off at the hero's touch.</summary>
    public Collider baseCollider = null!;

    /// <summary>The layers of the base, hidden one by one as pieces break; the first one stays.</summary>
    public GameObject[] baseModels = [];

    public float health;

    public WorldText healthText = null!;

    /// <summary>The pieces still attached, in the order they break: front first.</summary>
    public List<SawPiece> sawPieces = new();

    private float currentHealth;
    private float breakDamage;
    private float pieceBreakThreshold;
    private int totalPieceBreakAmount;
    private int baseModelIndex = 1;

    public float CurrentHealth => currentHealth;

    /// <summary>Damage gathered since the latest break.</summary>
    public float BreakDamage => breakDamage;

    protected override void Start()
    {
        currentHealth = health;
        ShowHealth();
        if (sawPieces.Count == 0)
        {
            SetupReport.Current.Fault($"the weapon-evolve block '{Name}' has no pieces; it cannot break.");
            return;
        }
        pieceBreakThreshold = health / sawPieces.Count;
        foreach (var piece in sawPieces) piece.Init();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Player.PlayerTag)) baseCollider.Enabled = false;
        if (Bullet.InPlay(other) is not { } bullet) return;

        float damage = bullet.Damage;
        var at = bullet.Transform.Position;
        AudioManager.Instance?.Play(Audio.HitFillObj);
        TextManager.Instance?.GetText(at + HitTextOffset, damage);
        CheckBulletSkills(bullet);
        VFXManager.Instance?.Play(FXTypes.EvolveObjHit, at + HitEffectOffset);
        OnBulletHit(damage);
        HapticManager.Instance?.HapticFeedback(HapticType.Medium);
    }

    public override void OnFireDamage() => OnBulletHit(1f);

    public void OnBulletHit(float damage)
    {
        if (sawPieces.Count == 0) return;
        currentHealth -= damage;
        if (currentHealth <= 0f)
        {
            currentHealth = 0f;
            healthText.GameObject.SetActive(false);
        }

        breakDamage += damage;
        int breaks = (int)MathF.Floor(breakDamage / pieceBreakThreshold);
        if (breaks >= 1)
        {
            float share = breakDamage / breaks;
            for (int i = 0; i < breaks; i++)
            {
                if (totalPieceBreakAmount % BreaksPerBaseLayer == 0 && baseModelIndex < baseModels.Length)
                    baseModels[baseModelIndex++].SetActive(false);
                for (int p = 0; p < Math.Min(ShownPieces, sawPieces.Count); p++) sawPieces[p].GameObject.SetActive(true);
                sawPieces[0].Break(share);
                totalPieceBreakAmount++;
                if (sawPieces.Count == 0)
                {
                    GameObject.SetActive(false);
                    return;
                }
            }
            breakDamage = 0f;
        }

        foreach (var piece in sawPieces) piece.DamageEffect();
        ShowHealth();
    }

    private void ShowHealth()
    {
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        healthText.SetText(written[..PopupNumber.FormatOneDecimal(currentHealth, written)]);
    }

    /// <summary>Turns the break order round, for blocks laid out back to front.</summary>
    public void ReverseList() => sawPieces.Reverse();
}
