using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;

/// <summary>
/// The minigame merge of the rack. A second after the hero reaches a minigame area, the saws waiting there fly to
/// the hero one a second, each taking the skill of the card that arrived in the same place (or no skill, at star
/// 1, when there is no such card), and a copy of each joins the back of the rack for the rest of the level. Each
/// saw stays in its slot until its turn, so the ones still to come are seen waiting. The minigame ends when the
/// last saw is in, or a second after the merge would have begun when there was none.
/// </summary>
public sealed partial class SawManager
{
    private const float MergePause = 1f;
    private const float FlySeconds = 0.35f;
    private const float CardSeconds = 0.25f;
    private const float ShrinkSeconds = 0.2f;
    private const float RackSeconds = 0.2f;
    private const float RackDelay = 0.2f;
    private const float MergedScale = 0.35f;
    private const float CardScale = 0.37f;

    /// <summary>How many saws the lanes are made for before the first minigame; more are made when needed.</summary>
    private const int PreparedLanes = 8;

    private static readonly SawSkill NoCardSkill = new(SkillType.EMPTY, 1);

    /// <summary>Number of minigame saws being merged.</summary>
    public int tempSawCount;

    /// <summary>Where the merged saws and their cards fly to, on the hero; the rack itself without one.</summary>
    public Transform? mergePoint;

    private readonly List<MergeLane> lanes = new();

    // The one-second waits before the merge and before an empty minigame ends, made once and played again.
    private Tween? mergeTimer;
    private Tween? emptyTimer;

    /// <summary>Starts the merge of the saws waiting in the current minigame area, a second from now.</summary>
    public void GetMinigameSaws() => mergeTimer?.Restart();

    /// <summary>Flies one minigame saw, and its skill card if it has one, onto the hero, <paramref name="index"/> seconds from now.</summary>
    public void SawAddAnim(Saw saw, ISkillCard? skill, int index)
    {
        while (lanes.Count <= index) lanes.Add(new MergeLane(this));
        lanes[index].Play(saw, skill, index);
    }

    /// <summary>Adds a copy of <paramref name="saw"/> (its model level, damage and skill) from the pool at the back of the rack.</summary>
    public void AddSaw(Saw saw)
    {
        if (TakeSaw() is not { } copy) return;
        copy.SetSawModel(saw.sawModelIndex);
        copy.Damage = saw.Damage;
        copy.IncreaseDamage(0f);
        copy.SetSawSkill(saw.sawSkill);
        copy.SetPlayer(true);
        saws.Add(copy);
        SetSawPositions();
        ShowCount();
        RunTally.Instance?.SawMerged();
    }

    // The lanes and timers are made before the run, so a merge costs nothing to make. The timers are tweens, so
    // the moves that follow them run on from the frame after, as one tween following another does.
    protected override void Awake()
    {
        for (int i = 0; i < PreparedLanes; i++) lanes.Add(new MergeLane(this));
        mergeTimer = Tween.Value(0f, 1f, MergePause, static _ => { }).SetTarget(this).OnComplete(BeginMerge);
        mergeTimer.Kill();
        emptyTimer = Tween.Value(0f, 1f, MergePause, static _ => { }).SetTarget(this)
            .OnComplete(static () => EventManager.Instance?.RaiseEvent(GameEventType.MinigameExit));
        emptyTimer.Kill();
    }

    // A manager switched off before its timers fire merges nothing.
    protected override void OnDisable()
    {
        mergeTimer?.Kill();
        emptyTimer?.Kill();
    }

    private void BeginMerge()
    {
        SetSawPositions();
        var minigame = FindFirstObjectByType<IMinigameArrivals>();
        int sawCount = minigame?.Saws.Count ?? 0;
        tempSawCount = sawCount;
        for (int i = 0; i < sawCount; i++)
        {
            var cards = minigame!.Cards;
            SawAddAnim(minigame.Saws[i], i < cards.Count ? cards[i] : null, i);
        }
        if (sawCount == 0) emptyTimer?.Restart();
    }

    private Transform BuildPoint => mergePoint ?? Transform;

    private void Merged(Saw saw, int index)
    {
        saw.GameObject.SetActive(false);
        AddSaw(saw);
        if (tempSawCount == index + 1) EventManager.Instance?.RaiseEvent(GameEventType.MinigameExit);
    }

    /// <summary>
    /// The moves of one saw of a merge, and of its card: made once and played again for every minigame, each
    /// following the saw and card it is given.
    /// </summary>
    private sealed class MergeLane
    {
        private static readonly Quaternion CardTurn = Angles.FromEuler(90f, 0f, 0f);
        private static readonly Vector3 CardRest = new(0f, 0.6f, 0f);

        private readonly SawManager rack;
        private readonly Tween fly;
        private readonly Tween cardMove;
        private readonly Tween shrink;
        private readonly Tween toRack;
        private Saw saw = null!;
        private ISkillCard? card;
        private int index;
        private Vector3 flyFrom;
        private Vector3 cardFromPosition;
        private Vector3 cardFromScale;
        private Quaternion cardFromRotation;

        public MergeLane(SawManager rack)
        {
            this.rack = rack;
            fly = Tween.Value(0f, 1f, FlySeconds, Fly).SetTarget(rack).OnStart(FlyStarted).OnComplete(Arrived);
            cardMove = Tween.Value(0f, 1f, CardSeconds, MoveCard).SetTarget(rack).OnComplete(CardLanded);
            shrink = Tween.To(() => saw.Transform.LocalScale, scale => saw.Transform.LocalScale = scale, new Vector3(MergedScale), ShrinkSeconds).SetTarget(rack);
            toRack = Tween.To(() => saw.Transform.LocalPosition, position => saw.Transform.LocalPosition = position, Vector3.Zero, RackSeconds)
                .SetDelay(RackDelay).SetTarget(rack).OnComplete(Racked);
            fly.Kill();
            cardMove.Kill();
            shrink.Kill();
            toRack.Kill();
        }

        public void Play(Saw saw, ISkillCard? card, int index)
        {
            this.saw = saw;
            this.card = card;
            this.index = index;
            fly.SetDelay(index).Restart();
        }

        // A saw waits in its slot until its turn, then joins the hero where it is and flies in.
        private void FlyStarted()
        {
            saw.Transform.SetParent(rack.BuildPoint, worldPositionStays: true);
            flyFrom = saw.Transform.LocalPosition;
            if (card is null)
            {
                saw.SetSawSkill(NoCardSkill);
                return;
            }
            var cardTransform = card.Transform;
            cardTransform.SetParent(rack.BuildPoint, worldPositionStays: true);
            cardFromPosition = cardTransform.LocalPosition;
            cardFromScale = cardTransform.LocalScale;
            cardFromRotation = cardTransform.LocalRotation;
            cardMove.Restart();
        }

        private void Fly(float t) => saw.Transform.LocalPosition = Vector3.Lerp(flyFrom, Vector3.Zero, t);

        private void MoveCard(float t)
        {
            if (card is null) return;
            var cardTransform = card.Transform;
            cardTransform.LocalPosition = Vector3.Lerp(cardFromPosition, CardRest, t);
            cardTransform.LocalScale = Vector3.Lerp(cardFromScale, new Vector3(CardScale), t);
            cardTransform.LocalRotation = Quaternion.Slerp(cardFromRotation, CardTurn, t);
        }

        private void CardLanded()
        {
            if (card is null) return;
            saw.SetSawSkill(card.GetSawSkill());
            card.GameObject.SetActive(false);
        }

        private void Arrived()
        {
            var position = saw.Transform.Position;
            AudioManager.Instance?.Play(Audio.MinigameMerge);
            HapticManager.Instance?.HapticFeedback(HapticType.Medium);
            VFXManager.Instance?.Play(FXTypes.MergeSkillSaw, position);
            saw.Transform.SetParent(rack.parent, worldPositionStays: true);
            shrink.Restart();
            toRack.ChangeEndValue(rack.SlotOf(rack.saws.Count)).Restart();
        }

        private void Racked() => rack.Merged(saw, index);
    }
}
