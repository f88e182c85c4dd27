using System.Numerics;
using Game.Utilities;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A visible saw: a blade with one model per model level, its damage as a number, and the look of the skill it
/// carries. It serves on the hero's rack, as the model riding on a thrown saw, inside a fill object and on the
/// band. The model level rises with damage: one level per <see cref="SetDamage"/>, once the damage reaches ten
/// times the next level.
/// </summary>
public sealed class Saw : Behaviour
{
    /// <summary>Damage that a throw of this saw adds to the run's damage.</summary>
    public float Damage;

    /// <summary>Shows <see cref="Damage"/>; may be absent.</summary>
    public WorldText? damageText;

    /// <summary>The current model level: the index into <see cref="sawParts"/>.</summary>
    public int sawModelIndex = 1;

    /// <summary>The part that spins while the saw waits on the rack; may be absent.</summary>
    public Transform? root;

    /// <summary>One blade model per model level. Each model's first child anchors the damage text.</summary>
    public GameObject[] sawParts = [];

    public SawSkill sawSkill;

    /// <summary>The skill visuals: a look per skill type and a card frame.</summary>
    public SkillModels? skillModels;

    /// <summary>One effect object per <see cref="SkillType"/>, by the type's value.</summary>
    public GameObject[] skillFX = [];

    /// <summary>Per model level, where the skill visuals sit.</summary>
    public Transform[] sawSkillPoints = [];

    /// <summary>Set on the model of a thrown saw, whose model level the firing loop sets at every throw.</summary>
    public bool isBullet;

    /// <summary>True for saws that belong to the hero; their skill card is hidden.</summary>
    public bool isPlayer;

    public Tween? spinTween;

    private const float SpinStep = 10f;
    private const float HandDelay = 0.15f;
    private const float HandSeconds = 0.2f;
    private const float HandSettle = -2f;
    private const float SlideSeconds = 0.1f;
    private const float PopSeconds = 0.1f;
    private const float PopStartScale = 0.1f;
    private const float MinigameSeconds = 0.25f;

    private static readonly Vector3 SpinTurn = new(0f, SpinStep, 0f);

    private float shownDamage = float.NaN;
    private Tween? handTween;
    private Tween? settleTween;
    private Tween? slideTween;
    private Tween? popTween;
    private Tween? placeTween;
    private Action<Saw>? placed;
    private Action<Saw>? slideArrived;

    /// <summary>Shows model <paramref name="index"/>, clamped to the models there are, and moves the damage text onto it.</summary>
    public void SetSawModel(int index)
    {
        if (sawParts.Length == 0) return;
        index = Math.Clamp(index, 0, sawParts.Length - 1);
        sawModelIndex = index;
        for (int i = 0; i < sawParts.Length; i++) sawParts[i].SetActive(i == index);
        if (damageText is null) return;
        var model = sawParts[index].Transform;
        damageText.Transform.SetParent(model.ChildCount > 0 ? model.GetChild(0) : model, worldPositionStays: true);
        damageText.Transform.LocalPosition = Vector3.Zero;
    }

    public void SetSawSkill(SawSkill skill)
    {
        sawSkill = skill;
        if (skillModels is not null)
        {
            skillModels.SetModel((int)skill.type);
            skillModels.SetStar(skill.star);
        }
        SetSawSkillTypes();
    }

    /// <summary>Shows the effect of the skill carried, the empty one for a saw without a skill.</summary>
    public void SetSawSkillTypes()
    {
        int shown = (int)sawSkill.type;
        for (int i = 0; i < skillFX.Length; i++) skillFX[i].SetActive(i == shown);
    }

    public void DisableSawSkillFX()
    {
        foreach (var fx in skillFX) fx.SetActive(false);
    }

    public void SetPlayer(bool state)
    {
        isPlayer = state;
        skillModels?.ToggleCard(!state);
    }

    /// <summary>Adds to the damage and refreshes its text; the model level stays.</summary>
    public void IncreaseDamage(float additionalDamage)
    {
        Damage += additionalDamage;
        ShowDamage();
    }

    /// <summary>Sets the damage; reaching ten times the next model level moves up to that level, one level per call.</summary>
    public void SetDamage(float damage)
    {
        Damage = damage;
        ShowDamage();
        int next = sawModelIndex + 1;
        if (Damage >= next * 10f)
        {
            sawModelIndex = next;
            SetSawModel(next);
        }
    }

    /// <summary>Spins the saw about its own vertical axis until <see cref="StopRolling"/>.</summary>
    public void RollAnim()
    {
        if (root is null) return;
        StopRolling();
        (spinTween ??= Spin(root)).Restart();
    }

    public void StopRolling()
    {
        if (root is null) return;
        spinTween?.Kill();
        root.LocalPosition = Vector3.Zero;
        root.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>Flies the saw into the hand at <paramref name="point"/>, level, where it settles to wait for its throw.</summary>
    public void MoveToShoot(Transform point)
    {
        DisableSawSkillFX();
        StopRolling();
        Transform.EulerAngles = Vector3.Zero;
        Transform.SetParent(point, worldPositionStays: true);
        settleTween?.Kill();
        (handTween ??= ToHand()).Restart();
    }

    /// <summary>Slides the saw to <paramref name="localPosition"/> under its parent; <paramref name="arrived"/> hears when it is there.</summary>
    public void SlideTo(Vector3 localPosition, Action<Saw>? arrived)
    {
        // A saw thrown before it reached the hand (two or three go at once) leaves its way there for good, or it
        // would come down to the rack's front and settle behind it.
        handTween?.Kill();
        settleTween?.Kill();
        slideArrived = arrived;
        (slideTween ??= Slide()).ChangeEndValue(localPosition).Restart();
    }

    /// <summary>Brings the saw back level from a tenth of its size, as it reappears at the back of the rack.</summary>
    public void PopIn()
    {
        Transform.LocalScale = new Vector3(PopStartScale);
        GameObject.SetActive(true);
        (popTween ??= PopUp()).Restart();
        Transform.EulerAngles = Vector3.Zero;
    }

    /// <summary>Flies the saw into <paramref name="slot"/> of a minigame; <paramref name="placed"/> registers it there once it arrives.</summary>
    public void PlaceMinigame(Transform slot, Action<Saw> placed)
    {
        Transform.SetParent(slot, worldPositionStays: true);
        this.placed = placed;
        placeTween ??= MakePlace();
        placeTween.Restart();
    }

    private Tween MakePlace() => Transform.MoveToLocal(Vector3.Zero, MinigameSeconds).OnComplete(OnPlaced);

    private void OnPlaced() => placed?.Invoke(this);

    // The moves a saw makes again and again are made once, with the saw, and played when needed.
    protected override void Awake()
    {
        Prepare(ref handTween, ToHand);
        Prepare(ref settleTween, SettleDown);
        Prepare(ref slideTween, Slide);
        Prepare(ref popTween, PopUp);
        Prepare(ref placeTween, MakePlace);
        if (root is { } part) Prepare(ref spinTween, () => Spin(part));
    }

    // A move asked for before the saw first came to life is already made, and may be playing.
    private static void Prepare(ref Tween? tween, Func<Tween> make)
    {
        if (tween is not null) return;
        tween = make();
        tween.Kill();
    }

    protected override void OnEnable()
    {
        if (!isBullet) SetSawModel(sawModelIndex);
        IncreaseDamage(0f);
        if (skillModels is not null && sawModelIndex < sawSkillPoints.Length)
            skillModels.Transform.LocalPosition = sawSkillPoints[sawModelIndex].LocalPosition;
    }

    private static Tween Spin(Transform part) =>
        part.RotateBy(SpinTurn, GameConfig.Instance?.SideSawSpinSpeed ?? 1000f).SetSpeedBased().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Incremental);

    private Tween ToHand() => Transform.MoveToLocal(Vector3.Zero, HandSeconds).SetDelay(HandDelay).OnComplete(Settle);

    private Tween Slide() => Transform.MoveToLocal(Vector3.Zero, SlideSeconds).OnComplete(() => slideArrived?.Invoke(this));

    private Tween PopUp() => Transform.ScaleTo(Vector3.One, PopSeconds);

    private Tween SettleDown() => Transform.MoveLocalZ(HandSettle, HandSeconds).SetRelative();

    private void Settle() => (settleTween ??= SettleDown()).Restart();

    // The text is rebuilt only when the number it shows changes.
    private void ShowDamage()
    {
        if (damageText is null || Damage == shownDamage) return;
        shownDamage = Damage;
        // A fill saw shows a new number at every hit, so the number is written in place.
        Span<char> written = stackalloc char[Utils.MaxNumberLength];
        damageText.SetText(written[..Utils.LimitedFloatWithDot(Damage, 1, true, written)]);
    }
}
