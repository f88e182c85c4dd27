using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;

/// <summary>
/// The hero's rack: a queue of saws standing in a row behind the hero, the front one waiting in the hand. Each
/// single throw hands out the front saw, sends it to the back and brings the next into the hand. The shop adds
/// saws and raises their damage; both are kept in the store and the rack is built from them each level. However
/// many it holds, the row shows at most <see cref="VisibleSaws"/> (the rest wait in its last place), so the hero
/// stays in sight, and the count says how many there are.
/// </summary>
public sealed partial class SawManager : SceneSingleton<SawManager>
{
    /// <summary>Store key of the saw evolve level bought in the shop.</summary>
    public const string _EvolveKey = "EvolveKey";

    /// <summary>Store key of the number of saws bought in the shop.</summary>
    public const string _AmountKey = "AmountKey";

    /// <summary>The pool the bought saws come from.</summary>
    public const string SawPool = "Saw";

    /// <summary>The most saws the shop puts on the rack, ten with the hero's own; the "+1 SAW" upgrade's last level is one more.</summary>
    public const int MaxBoughtSaws = 9;

    /// <summary>The highest saw evolve level: its damage of 50 brings in the last blade; the "SAW POWER" upgrade's last level is one more.</summary>
    public const int MaxEvolve = 99;

    private const float DamagePerEvolve = 0.5f;

    /// <summary>The most saws the row shows one behind the other.</summary>
    public const int VisibleSaws = 4;

    /// <summary>How the count reads: "×12".</summary>
    public const char CountSign = '×';

    /// <summary>The rack, front first. The scene puts the starting saws in it; there is at least one.</summary>
    /// <remarks>It has room for the saws of a few merges from the start, so a merge during play allocates nothing.</remarks>
    /// <summary>How many saws the rack has room for before its lists grow.</summary>
    public const int RackRoom = 16;

    public List<Saw> saws = new(RackRoom);

    /// <summary>The rack anchor behind the hero: saw i stands at (0, 0, −<see cref="distanceBetweenSaws"/> × i) under it.</summary>
    public Transform parent = null!;

    /// <summary>The hand point where the front saw waits.</summary>
    public Transform gunPoint = null!;

    public float distanceBetweenSaws;

    /// <summary>How many saws the rack holds, shown over the row once there are more than it shows.</summary>
    public WorldText? countText;

    /// <summary>The saw handed out by the latest <see cref="GetThrowSaw"/>.</summary>
    public Saw? throwSaw;

    private Action<Saw>? popBack;

    /// <summary>Hands out the front saw, sends it to the back of the queue and moves the next one into the hand.</summary>
    public Saw GetThrowSaw()
    {
        var thrown = saws[0];
        throwSaw = thrown;
        saws.RemoveAt(0);
        thrown.GameObject.SetActive(false);
        saws.Add(thrown);
        for (int i = 0; i < saws.Count; i++)
        {
            MoveSaw(i);
            if (i < 1) continue;
            saws[i].RollAnim();
            saws[i].SetSawSkillTypes();
        }
        SetFirstPos();
        return thrown;
    }

    /// <summary>
    /// Slides one saw to its slot. A thrown saw, switched off as it left, pops back into view when it gets there:
    /// the back slot after a single throw, and each of the thrown ones after a double or triple throw.
    /// </summary>
    public void MoveSaw(int index)
    {
        var saw = saws[index];
        saw.Transform.SetParent(parent, worldPositionStays: true);
        popBack ??= static arrived => arrived.PopIn();
        saw.SlideTo(SlotOf(index), saw.GameObject.ActiveSelf ? null : popBack);
    }

    /// <summary>Flies the front saw into the hand.</summary>
    public void SetFirstPos() => saws[0].MoveToShoot(gunPoint);

    /// <summary>Snaps every saw to its slot under the rack anchor, the front one too.</summary>
    public void SetSawPositions()
    {
        for (int i = 0; i < saws.Count; i++)
        {
            saws[i].Transform.SetParent(parent, worldPositionStays: true);
            saws[i].Transform.LocalPosition = SlotOf(i);
        }
    }

    /// <summary>
    /// Builds the rack from the store: the bought saws on top of the scene's, every one with the damage of the
    /// evolve level. Counts past the shop's limits (an edited save) are read at the limits, and said once.
    /// </summary>
    public void SetStartSaws()
    {
        int evolve = Prefs.GetInt(_EvolveKey, 0, 0, MaxEvolve);
        int bought = Prefs.GetInt(_AmountKey, 0, 0, MaxBoughtSaws);
        for (int i = 0; i < bought && TakeSaw() is { } saw; i++)
        {
            saw.Transform.SetParent(parent, worldPositionStays: true);
            saw.Transform.LocalPosition = SlotOf(saws.Count);
            saw.SetSawSkill(default);
            saws.Add(saw);
        }
        foreach (var saw in saws)
        {
            saw.SetDamage(DamageOf(evolve));
            saw.SetPlayer(true);
        }
        for (int i = 1; i < saws.Count; i++) saws[i].RollAnim();
        SetSawPositions();
        ShowCount();
    }

    /// <summary>Adds a bought saw at the back, at the rack's model level and as hard as the rest; the next level starts with it too. A full rack takes none.</summary>
    public void PurchaseSaw()
    {
        int bought = Prefs.GetInt(_AmountKey, 0, 0, MaxBoughtSaws);
        if (bought >= MaxBoughtSaws) return;
        Prefs.SetInt(_AmountKey, bought + 1);
        if (TakeSaw() is not { } saw) return;
        saw.Transform.SetParent(parent, worldPositionStays: true);
        // The rack's own model level, which the evolve count may be far past or below.
        saw.SetSawModel(saws[0].sawModelIndex);
        saw.SetDamage(DamageOf(Prefs.GetInt(_EvolveKey)));
        saw.SetSawSkill(default);
        saw.SetPlayer(true);
        saws.Add(saw);
        SetSawPositions();
        ShowCount();
        SetFirstPos();
        VFXManager.Instance?.Play(FXTypes.AddSaw, saws[0].Transform.Position);
    }

    /// <summary>Raises the evolve level: every rack saw takes the damage of the new level at once. At the highest level nothing changes.</summary>
    public void PurchaseEvolve()
    {
        int evolve = Prefs.GetInt(_EvolveKey, 0, 0, MaxEvolve);
        if (evolve >= MaxEvolve) return;
        Prefs.SetInt(_EvolveKey, evolve + 1);
        foreach (var saw in saws)
        {
            saw.SetDamage(DamageOf(evolve + 1));
            VFXManager.Instance?.Play(FXTypes.EvolveSaw, saw.Transform.Position);
        }
    }

    protected override void OnEnable()
    {
        var bus = EventManager.Instance!;
        bus.SubscribeWhileEnabled(GameEventType.SawEvolvePurchased, this, PurchaseEvolve);
        bus.SubscribeWhileEnabled(GameEventType.SawCountPurchased, this, PurchaseSaw);
        bus.SubscribeWhileEnabled(GameEventType.MinigameEnter, this, GetMinigameSaws);
        if (saws.Count == 0)
        {
            SetupReport.Current.Fault($"the saw rack on '{Name}' has no starting saw; the hero throws nothing.");
            return;
        }
        SetStartSaws();
        SetFirstPos();
    }

    /// <summary>The damage of every rack saw at evolve level <paramref name="evolve"/>.</summary>
    public static float DamageOf(int evolve) => (evolve + 1) * DamagePerEvolve;

    /// <summary>Where saw <paramref name="index"/> stands under the rack anchor; those past the row's last place wait there.</summary>
    internal Vector3 SlotOf(int index) => new(0f, 0f, -distanceBetweenSaws * Math.Min(index, VisibleSaws - 1));

    /// <summary>Shows how many saws the rack holds, once the row shows fewer than that.</summary>
    internal void ShowCount()
    {
        if (countText is null) return;
        countText.GameObject.SetActive(saws.Count > VisibleSaws);
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        written[0] = CountSign;
        countText.SetText(written[..(1 + PopupNumber.FormatWhole(saws.Count, written[1..]))]);
    }

    private Saw? TakeSaw()
    {
        var saw = PoolManager.Instance?.GetFromPool(SawPool, parent.Position, Quaternion.Identity, parent)?.GetComponent<Saw>();
        if (saw is null) SetupReport.Current.Fault($"the saw rack needs a pool \"{SawPool}\" of saws; bought saws are missing from the rack.");
        return saw;
    }
}
