using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Tweening;

/// <summary>
/// What the collector can sweep off the track onto the band: a fill saw (once its damage is not below zero) or a
/// skill card. Collected, it slides (or hops) sideways onto the band, rides it down to the current minigame area
/// and flies into that area's next slot for its kind, where it waits to be merged.
/// </summary>
public sealed class BandObject : Behaviour
{
    /// <summary>The tag of the object that collects band objects off the track.</summary>
    public const string CollectorTag = "Collector";

    private const float JumpPower = 2f;

    private static readonly Action<Saw> SawPlaced = static saw => MinigameManager.Instance?.AddSaw(saw);
    private static readonly Action<SkillObject> CardPlaced = static card => MinigameManager.Instance?.AddSkill(card);

    /// <summary>Hops onto the band rather than sliding.</summary>
    public bool isJump;

    /// <summary>The object's own trigger, switched off as it leaves the track.</summary>
    public Collider? ownCollider;

    private FillObject? fillObject;
    private SkillObject? skillObject;
    private Saw? saw;
    private Tween? slideTween;
    private Tween? jumpTween;
    private Tween? rideTween;

    /// <summary>Leaves the track for the band, sliding at the band object speed or hopping for that many seconds.</summary>
    public void MoveToBand()
    {
        if (ownCollider is not null) ownCollider.Enabled = false;
        if (BandManager.Instance is not { } band)
        {
            SetupReport.Current.Fault($"'{Name}' was collected in a level without a band; it stays where it is.");
            return;
        }
        var position = Transform.Position;
        float bandX = band.GetBandPosition().X;
        if (isJump) jumpTween?.ChangeEndValue(position with { X = bandX }).Restart();
        else slideTween?.ChangeEndValue(bandX).Restart();
    }

    /// <summary>Rides the band down to <paramref name="z"/>, at the band's forward speed.</summary>
    public void RideTo(float z) => rideTween?.ChangeEndValue(z).Restart();

    /// <summary>At the minigame: a saw flies into the next saw slot, a card into the next skill slot.</summary>
    public void OnReachMinigame()
    {
        if (saw is null && skillObject is null) return;
        if (MinigameManager.Instance?.GetCurrentMinigame() is not { } area) return;
        if (saw is not null) saw.PlaceMinigame(area.GetCurrentSawSlot(), SawPlaced);
        else skillObject!.PlaceMinigame(area.GetCurrenSkillSlot(), CardPlaced);
    }

    protected override void Awake()
    {
        ownCollider ??= GetComponent<Collider>();
        fillObject = GetComponent<FillObject>();
        skillObject = GetComponent<SkillObject>();
        saw = GetComponent<Saw>();
    }

    // The moves are made once and played again with their new ends.
    protected override void Start()
    {
        var config = GameConfig.Instance;
        float sideways = config?.BandObjectJumpSpeed ?? 3f;
        float forward = config?.BandForwardSpeed ?? 10f;
        slideTween = Transform.MoveX(0f, sideways).SetSpeedBased().SetEase(Ease.Linear).OnComplete(OnBand);
        slideTween.Kill();
        jumpTween = Transform.JumpTo(Vector3.Zero, JumpPower, 1, sideways).SetEase(Ease.Linear).OnComplete(OnBand);
        jumpTween.Kill();
        rideTween = Transform.MoveZ(0f, forward).SetSpeedBased().SetEase(Ease.Linear).OnComplete(OnReachMinigame);
        rideTween.Kill();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CollectorTag)) return;
        if (fillObject is not null)
        {
            if (fillObject.Saw.Damage < 0f) return;
            fillObject.DisableCanvas();
            MoveToBand();
        }
        if (skillObject is not null)
        {
            skillObject.DisableCanvas();
            MoveToBand();
        }
    }

    private void OnBand() => BandManager.Instance?.AddToBand(this);
}
