using System.Numerics;
using GameAssets.Scripts;
using R3;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Reactive;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A gate on the track: a frame with one value for one stat, green while the value is zero or more and red below
/// (in the player's palette), and with a sign that says the same without colour: a plus, or a minus and bands.
/// Every saw that hits it changes the value by its damage (or by the gate's fixed rate), unless a shield stands in
/// front: planks, then a wall of bricks, each taking a hit per saw instead. Running through applies the value and
/// shuts the gates beside it, so a row of gates is a choice. Standing planks keep the hero from taking the gate;
/// bricks do not. Bricks are real bodies once knocked out (<see cref="Debris"/>).
/// </summary>
public sealed class Gate : SkillHandler
{
    /// <summary>The physics layer of the gates' own volumes, searched for the neighbours of a passed gate.</summary>
    public const string GateLayer = "Gate";

    /// <summary>The layer of shields and their debris; nothing on it collides with anything else on it.</summary>
    public const int ShieldLayer = 7;

    /// <summary>A brick wall is built of this many bricks.</summary>
    public const int WallBricks = 31;

    public const float NeighbourRadius = 10f;

    private const float PunchSize = 0.2f;
    private const float PunchSeconds = 0.25f;
    private const float SinkDepth = 10f;
    private const float SinkSeconds = 0.5f;
    private const float SinkDelay = 0.35f;
    private const float ShakeAngle = 10f;
    private const float ShakeStepSeconds = 0.1f;
    private const int MaxNeighbours = 16;

    private static readonly Vector3 EntryFxOffset = new(0f, 2f, 2f);
    private static readonly Vector3 HitTextOffset = new(0f, 3f, 0f);
    private static readonly Vector3 SawFxOffset = new(0f, 0f, -1f);
    private static readonly Vector3 GateFxOffset = new(0f, 1f, -2f);
    private static readonly Color RateUp = new(1f, 1f, 1f, 1f);

    // One neighbour search at a time runs on an engine's thread; each thread keeps its own buffer.
    [ThreadStatic]
    private static Collider[]? nearBuffer;

    private static Collider[] Near => nearBuffer ??= new Collider[MaxNeighbours];

    // The same walls fall the same way on every run.
    private static Random Tumble => RunRandom.Of<Gate>(31);

    public GateType gateType = GateType.FireRange;

    /// <summary>The value; its sign picks the colour, and hits change it.</summary>
    public float currentValue = 1f;

    /// <summary>When true, every hit changes the value by <see cref="increaseRate"/> and the per-hit text shows.</summary>
    public bool increaseByRate;

    /// <summary>The fixed change per hit; below zero the value falls with each hit.</summary>
    public int increaseRate = 1;

    /// <summary>Hits the plank shield takes; 0 is no plank shield.</summary>
    public int plankHealth;

    /// <summary>Hits the brick wall takes; 0 is no wall.</summary>
    public int brickHealth;

    public WorldText? gateNameText;
    public WorldText? valueText;
    public WorldText? increaseText;
    public WorldText? obstacleHealthText;

    /// <summary>The gate's own trigger, on the "Gate" layer.</summary>
    public Collider? gateCollider;

    /// <summary>The centre piece, hidden when the hero passes.</summary>
    public GameObject? center;

    public List<GameObject> planks = new();

    /// <summary>The standing bricks, kinematic; a launched brick leaves the list.</summary>
    public List<Rigidbody> bricks = new();

    /// <summary>The coloured parts of the frame: renderer i takes material i of the green or the red list.</summary>
    public MeshRenderer[] gateRenderers = [];

    /// <summary>The sign shown while the value is zero or more, and the one shown below.</summary>
    public GameObject? goodSign;

    public GameObject? badSign;

    public Tween? punchTween;
    public int currentPlankHealth;
    public int currentBrickHealth;

    /// <summary>When false, a hit plays no effect at the gate itself (the throw gates).</summary>
    public bool canPunch = true;

    /// <summary>The first step of the value text's shake.</summary>
    public Tween? shakeTween;

    private Tween? shakeBack;
    private Tween? shakeHome;
    private Tween? sinkTween;

    /// <summary>True once the hero has taken this gate.</summary>
    public bool IsEntered { get; private set; }

    /// <summary>True while the gate's trigger is on: it can still be taken and hit.</summary>
    public bool IsOpenToPass => gateCollider is { Enabled: true };

    public void SetContent()
    {
        bool positive = currentValue >= 0f;
        var config = GameConfig.Instance;
        var materials = positive ? config?.GreenGateMats : config?.RedGateMats;
        for (int i = 0; i < gateRenderers.Length; i++)
        {
            if (materials is not null && i < materials.Count) gateRenderers[i].Material = materials[i];
            else ReportMissingMaterial(positive, i);
        }
        goodSign?.SetActive(positive);
        badSign?.SetActive(!positive);

        // Saws change the value by their damage, through more values than are worth a text each.
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        valueText?.SetText(written[..PopupNumber.FormatSigned(currentValue, written)]);
        if (increaseText is not null)
        {
            increaseText.GameObject.SetActive(true);
            increaseText.Color = increaseRate < 0 ? PaletteColours.BadTextOf(PlayerSettings.Current.Palette.Value) : RateUp;
            increaseText.SetText(written[..PopupNumber.FormatSigned(increaseRate, written)]);
        }
        var kind = gateType.Kind();
        if (gateNameText is not null) gateNameText.Text = kind.NameText;
        if (kind.Shoot is not null) canPunch = false;
        if (!increaseByRate) increaseText?.GameObject.SetActive(false);
    }

    /// <summary>One hit: a shield takes it while one stands, otherwise the value changes.</summary>
    public void OnHitProjectile(float damage)
    {
        ShakeText();
        if (currentPlankHealth >= 1 && plankHealth >= 1)
        {
            ExplodePlank();
            return;
        }
        if (currentBrickHealth >= 1 && brickHealth >= 1)
        {
            ExplodeBrick();
            return;
        }
        AudioManager.Instance?.Play(Audio.GateHit);
        currentValue += increaseByRate ? increaseRate : damage;
        SetContent();
        if (canPunch) VFXManager.Instance?.Play(FXTypes.GateHit, Transform.Position + GateFxOffset);
    }

    /// <summary>
    /// What the value would come to after <paramref name="hits"/> more saws of <paramref name="damage"/>: the shields
    /// take a hit each first, and the rest change the value. Null while planks would still stand, for then the hero
    /// cannot take the gate.
    /// </summary>
    public float? ValueAfterHits(int hits, float damage)
    {
        if (hits < currentPlankHealth) return null;
        int open = Math.Max(0, hits - currentPlankHealth - currentBrickHealth);
        return currentValue + open * (increaseByRate ? increaseRate : damage);
    }

    /// <summary>A tick of fire is a hit of one.</summary>
    public override void OnFireDamage()
    {
        base.OnFireDamage();
        OnHitProjectile(1f);
    }

    /// <summary>What passing through does, with the value as it stands; nothing when it would give nothing.</summary>
    public void UpgradeByGateType()
    {
        if (!GivesAnything(currentValue)) return;
        gateType.Kind().Pass(currentValue);
    }

    /// <summary>A gate at zero or below never helps: a throw gate gives its pattern only while its value is above zero.</summary>
    public bool GivesAnything(float value) => gateType.Kind().Shoot is null || value > 0f;

    /// <summary>Shuts every gate whose volume lies within 10 units, this one among them.</summary>
    public void DisableNeighbourGate()
    {
        int layer = PhysicsLayers.NameToLayer(GateLayer);
        if (layer < 0)
        {
            SetupReport.Current.Fault($"no physics layer is named \"{GateLayer}\", so passing a gate shuts no other gate.");
            return;
        }
        int found = Physics.OverlapSphereNonAlloc(Transform.Position, NeighbourRadius, Near, 1 << layer);
        for (int i = 0; i < found; i++)
        {
            if (Near[i].GetComponentInParent<Gate>() is { gateCollider: { } trigger }) trigger.Enabled = false;
            Near[i] = null!;
        }
    }

    /// <summary>Shoots planks off the shield: as many per hit as the shield has planks per hit it takes.</summary>
    public void ExplodePlank()
    {
        AudioManager.Instance?.Play(Audio.GatePlank);
        int perHit = planks.Count / plankHealth;
        for (int n = 0; n < perHit; n++)
        {
            var plank = FirstStanding();
            if (plank is null) break;
            BurstPlank(plank);
        }
        currentPlankHealth--;
        // With the last plank gone the wall behind it shows what it still takes, with no blank between them.
        ShowShieldHealth(currentPlankHealth > 0 ? currentPlankHealth : currentBrickHealth);
        if (currentPlankHealth > 0) return;
        foreach (var plank in planks)
            if (plank.ActiveSelf) BurstPlank(plank);
    }

    /// <summary>Knocks bricks out of the wall: 31 ÷ the hits it takes per hit, and the rest with the last hit.</summary>
    public void ExplodeBrick()
    {
        AudioManager.Instance?.Play(Audio.GateBrick);
        int perHit = WallBricks / brickHealth;
        for (int n = 0; n < perHit && bricks.Count > 0; n++) LaunchFirst();
        currentBrickHealth--;
        ShowShieldHealth(currentBrickHealth);
        if (currentBrickHealth > 0) return;
        while (bricks.Count > 0) LaunchFirst();
    }

    /// <summary>Rocks the value text to one side, the other, and back.</summary>
    public void ShakeText()
    {
        if (shakeTween is null || valueText is null) return;
        // A shake still running is dropped, so shakes never pile up on one another.
        shakeTween.Kill();
        shakeBack?.Kill();
        shakeHome?.Kill();
        valueText.Transform.LocalEulerAngles = Vector3.Zero;
        shakeTween.Restart();
    }

    protected override void Awake()
    {
        base.Awake();
        if (gateCollider is null)
            SetupReport.Current.Fault($"the gate '{Name}' has no trigger of its own; nothing can take it or hit it.");
        this.Need<PlayerStats>("passing the gate changes no stat");
        MakeTweens();
        // A new palette recolours the shared materials itself; the per-hit text is the gate's own.
        if (increaseByRate) PlayerSettings.Current.Palette.Changed.Subscribe(this, static (_, gate) => gate.SetContent()).AddTo(this);
    }

    protected override void Start()
    {
        Physics.IgnoreLayerCollision(ShieldLayer, ShieldLayer);
        currentPlankHealth = plankHealth;
        currentBrickHealth = brickHealth;
        if (plankHealth > 0) ShowShieldHealth(currentPlankHealth);
        else if (brickHealth > 0) ShowShieldHealth(currentBrickHealth);
        SetContent();
        foreach (var plank in planks) plank.SetActive(currentPlankHealth > 0);
        foreach (var brick in bricks)
        {
            brick.GameObject.SetActive(currentBrickHealth > 0);
            brick.GetComponent<Debris>()?.Rest();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Player.PlayerTag) && currentPlankHealth < 1) Enter(other);
        if (Bullet.InPlay(other) is { } bullet) TakeSaw(bullet);
    }

    protected override void OnDisable()
    {
        shakeTween?.Kill();
        shakeBack?.Kill();
        shakeHome?.Kill();
    }

    private void Enter(Collider hero)
    {
        if (IsEntered) return;
        IsEntered = true;
        center?.SetActive(false);
        AudioManager.Instance?.Play(Audio.GateEnter);
        HapticManager.Instance?.HapticFeedback(HapticType.Medium);
        DisableNeighbourGate();
        if (gateCollider is not null) gateCollider.Enabled = false;
        punchTween?.Kill(complete: true);
        UpgradeByGateType();
        VFXManager.Instance?.Play(FXTypes.GateEnter, hero.Transform.Position + EntryFxOffset);
        punchTween?.Restart();
        sinkTween?.ChangeEndValue(Transform.Position.Y - SinkDepth).Restart();
        EventManager.Instance?.RaiseEvent(GameEventType.GateEnter);
    }

    private void TakeSaw(Bullet bullet)
    {
        var at = bullet.Transform.Position;
        float damage = bullet.Damage;
        TextManager.Instance?.GetText(at + HitTextOffset, damage);
        CheckBulletSkills(bullet);
        VFXManager.Instance?.Play(FXTypes.GateHit, at + SawFxOffset);
        OnHitProjectile(damage);
    }

    private GameObject? FirstStanding()
    {
        foreach (var plank in planks)
            if (plank.ActiveSelf) return plank;
        return null;
    }

    private static void BurstPlank(GameObject plank)
    {
        plank.SetActive(false);
        var at = plank.Transform;
        VFXManager.Instance?.Play(FXTypes.Plank, at.Position, at.Rotation);
    }

    private void ShowShieldHealth(int health)
    {
        if (obstacleHealthText is null) return;
        obstacleHealthText.GameObject.SetActive(health > 0);
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        obstacleHealthText.SetText(written[..PopupNumber.FormatWhole(health, written)]);
    }

    // Out of the wall and into the world: a real body knocked back down the track, tumbling. It stays where it lands.
    private void LaunchFirst()
    {
        var brick = bricks[0];
        bricks.RemoveAt(0);
        brick.Transform.SetParent(null, worldPositionStays: true);
        brick.IsKinematic = false;
        brick.GetComponent<Debris>()?.Loosen();
        var config = GameConfig.Instance;
        float back = config?.BrickBackForce ?? 200f;
        float spin = config?.PlankBackForce ?? 100f;
        brick.AddForce(new Vector3(0f, 0f, -1f) * back);
        brick.AddTorque(InsideUnitSphere() * spin * 10f);
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Tumble.NextSingle() * 2f - 1f, Tumble.NextSingle() * 2f - 1f, Tumble.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    // Made once and replayed, so a gate costs nothing per hit or pass.
    private void MakeTweens()
    {
        if (valueText is { } text)
        {
            var t = text.Transform;
            shakeHome = Made(t.LocalRotateTo(Vector3.Zero, ShakeStepSeconds).SetEase(Ease.Linear)
                .OnComplete(() => t.LocalEulerAngles = Vector3.Zero));
            shakeBack = Made(t.LocalRotateTo(new Vector3(0f, 0f, -ShakeAngle), ShakeStepSeconds).SetEase(Ease.Linear)
                .OnComplete(() => shakeHome.Restart()));
            shakeTween = Made(t.LocalRotateTo(new Vector3(0f, 0f, ShakeAngle), ShakeStepSeconds).SetEase(Ease.Linear)
                .OnComplete(() => shakeBack.Restart()));
        }
        if (Transform.ChildCount > 0)
        {
            var frame = Transform.GetChild(0);
            punchTween = Made(frame.PunchScale(new Vector3(PunchSize), PunchSeconds, vibrato: 1, elasticity: 1f)
                .OnComplete(() => frame.LocalScale = Vector3.One));
        }
        sinkTween = Made(Transform.MoveY(0f, SinkSeconds).SetDelay(SinkDelay).OnComplete(() => GameObject.SetActive(false)));
    }

    private static Tween Made(Tween tween)
    {
        tween.Kill();
        return tween;
    }

    private void ReportMissingMaterial(bool green, int index) =>
        SetupReport.Current.Fault($"GameConfig.{(green ? nameof(GameConfig.GreenGateMats) : nameof(GameConfig.RedGateMats))} has no material {index} for the gates' renderer {index}; it keeps the look it has.");
}
