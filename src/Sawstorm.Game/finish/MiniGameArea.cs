using GameAssets.Scripts;
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A minigame area on the track: it hands out its saw slots and skill slots to what the band brings, first to
/// last, swallows every saw thrown into it, and lowers its marker when the hero arrives (the hero's own contact
/// starts the minigame).
/// </summary>
public sealed class MiniGameArea : Behaviour
{
    private const float GradientDrop = -10f;
    private const float GradientSeconds = 0.25f;

    /// <summary>A marker that sinks out of the way when the hero arrives; may be absent.</summary>
    public Transform? minigameGradient;

    /// <summary>Places for arriving saws, filled first to last.</summary>
    public List<Transform> sawSlots = new();

    /// <summary>Places for arriving skill cards, filled first to last.</summary>
    public List<Transform> skillSlots = new();

    /// <summary>Index of the last saw slot handed out.</summary>
    public int sawIndex = -1;

    /// <summary>Index of the last skill slot handed out.</summary>
    public int skillIndex = -1;

    /// <summary>The area's own trigger volume, switched off once the hero has arrived.</summary>
    public Collider? areaCollider;

    public Tween? gradientTween;

    /// <summary>The next saw slot. More saws than slots share the last one.</summary>
    public Transform GetCurrentSawSlot() => NextSlot(sawSlots, ref sawIndex, "saw");

    /// <summary>The next skill slot. More cards than slots share the last one.</summary>
    public Transform GetCurrenSkillSlot() => NextSlot(skillSlots, ref skillIndex, "skill");

    protected override void Awake() => areaCollider ??= GetComponent<Collider>();

    protected override void Start()
    {
        if (minigameGradient is null) return;
        gradientTween = minigameGradient.MoveLocalY(GradientDrop, GradientSeconds).SetRelative();
        gradientTween.Kill();
    }

    protected override void OnEnable()
    {
        if (MinigameManager.Instance is { } manager) manager.Enlist(this);
        else SetupReport.Current.Fault($"the minigame area '{Name}' has no minigame manager to enlist with; nothing is merged in it.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Bullet.BulletTag)) other.GameObject.SetActive(false);
        if (!other.CompareTag(Player.PlayerTag)) return;
        if (areaCollider is not null) areaCollider.Enabled = false;
        gradientTween?.Restart();
    }

    private Transform NextSlot(List<Transform> slots, ref int index, string kind)
    {
        index++;
        if (slots.Count == 0)
        {
            SetupReport.Current.Fault($"the minigame area '{Name}' has no {kind} slots; what arrives waits at the area itself.");
            return Transform;
        }
        if (index < slots.Count) return slots[index];
        SetupReport.Current.Fault($"the minigame area '{Name}' got more than its {slots.Count} {kind} slots; the extra ones share the last.");
        return slots[^1];
    }
}
