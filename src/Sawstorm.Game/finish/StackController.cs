using System.Numerics;
using GameAssets.Scripts;
using R3;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;
using Sawstorm.Engine.Timing;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A runner of its own: from the start of the run a leader moves down the track, steered sideways by the finger,
/// with a chain of pooled dominoes behind it (and one in front) that follow its sway with a growing lag. Every
/// domino added sends a pulse down its chain from the newest back to the leader; a new one joins the back chain
/// every half second until the runner is switched off. The waves wait on timers made with the runner, and every
/// piece replays its own pulse, so a run makes nothing new per piece or pulse. It runs ahead of the hero however
/// far from the camera it gets.
/// </summary>
public sealed class StackController : Behaviour, IRunsWhileFar
{
    public const string DominoPool = "Domino";

    /// <summary>How often the back chain grows once the run started.</summary>
    public static readonly TimeSpan GrowInterval = TimeSpan.FromSeconds(0.5);

    public const float LeaderFollow = 7.5f;
    public const float PieceFollow = 14f;
    public const float PunchDuration = 0.2f;
    public const int PunchVibrato = 4;

    public Transform playerModel = null!;
    public float frontStackOffset;
    public float backStackOffset;
    public float startStackCount;
    public float maxXPos;
    public float minXPos;

    /// <summary>The runner moves forwardSpeed / 10 units every physics step.</summary>
    public float forwardSpeed;

    public float sensitivity;

    /// <summary>Seconds between the pulses of a wave.</summary>
    public float waveFrequency;

    /// <summary>Pulse strength as a fraction of a piece's own scale.</summary>
    public float wavePunchScale;

    public float currentFrontStackOffset;
    public float currentBackStackOffset;
    public Vector3 targetPosition;
    public Vector2 screenDelta;
    public IReadOnlyList<Finger> fingers = [];
    public FingerFilter use = new(ignoreStartedOverGui: true);
    public List<Transform> frontStack = new();
    public List<Transform> backStack = new();

    /// <summary>The pulses started by waves: the kept pulse of every piece a wave has reached, once each.</summary>
    public List<Tween> scalePunches = new();

    public IDisposable? touchDisposable;
    public IDisposable? horizontalMovement;
    public IDisposable? forwardMovement;

    // The waves under way, each waiting for its next pulse; made with room for a wave per domino of the pool.
    private OneShotTimers<Wave>? waves;

    // The start of the run is listened for as soon as the level is built: a touch in the level's very first frame
    // starts the run before any level object's first run, and the runner would miss it.
    protected override void Awake() => EventManager.Instance!.SubscribeEvent(GameEventType.GameStart, this, LevelStart);

    protected override void Start() => Initialize();

    // Switching the runner off ends its waves with its loops; pulses already swinging finish on their own.
    protected override void OnDisable() => waves?.Cancel();

    protected override void OnDestroy() => waves?.Dispose();

    private OneShotTimers<Wave> Waves => waves ??= new OneShotTimers<Wave>(PlayWave, room: DominoRoom);

    // How many dominoes the pool made while the level loaded.
    private static int DominoRoom => PoolManager.Instance?.CountOf(DominoPool) ?? 0;

    /// <summary>Puts the leader at the head of both chains and the start pieces behind it.</summary>
    public void Initialize()
    {
        // The chains hold the leader and dominoes of the pool, which is made while the level loads, and every wave
        // is one piece joining: no list outgrows the pool unless a run outlasts the pool and makes it grow.
        int room = DominoRoom + 1;
        frontStack.EnsureCapacity(room);
        backStack.EnsureCapacity(room);
        scalePunches.EnsureCapacity(room);
        waves ??= new OneShotTimers<Wave>(PlayWave, room);
        Transform.ReserveChildren(Transform.ChildCount + room);
        frontStack.Add(playerModel);
        backStack.Add(playerModel);
        for (int i = 0; i < startStackCount; i++) GrowBack();
    }

    public void LevelStart()
    {
        // A runner switched off before the run started stays where it is.
        if (!IsActiveAndEnabled) return;
        touchDisposable = FrameStreams.EveryUpdate().Subscribe(this, static (_, s) => s.ListenTouch()).AddToUntilDisabled(this);
        horizontalMovement = FrameStreams.EveryFixedUpdate().Subscribe(this, static (_, s) => s.ControlStacks()).AddToUntilDisabled(this);
        forwardMovement = FrameStreams.EveryFixedUpdate().Subscribe(this, static (_, s) => s.MoveForward()).AddToUntilDisabled(this);
        FrameStreams.Interval(GrowInterval).Subscribe(this, static (_, s) => s.GrowBack()).AddToUntilDisabled(this);
    }

    public void ListenTouch()
    {
        fingers = use.GetFingers();
        screenDelta = fingers.GetScaledDelta();
    }

    public void MoveForward() => Transform.Position += new Vector3(0f, 0f, forwardSpeed / 10f);

    public void ControlStacks()
    {
        float dt = Time.deltaTime;
        float steer = screenDelta.X * sensitivity / 10f;
        targetPosition.X = Math.Clamp(targetPosition.X + steer / 100f, minXPos, maxXPos);
        playerModel.LocalPosition = Vector3.Lerp(playerModel.LocalPosition, targetPosition, Math.Clamp(dt * LeaderFollow, 0f, 1f));
        Follow(frontStack, dt);
        Follow(backStack, dt);
    }

    public void CollectFrontStack(Transform stack)
    {
        HapticManager.Instance?.HapticFeedback(HapticType.Light);
        frontStack.Add(stack);
        stack.SetParent(Transform);
        currentFrontStackOffset += frontStackOffset;
        stack.LocalPosition = playerModel.LocalPosition + new Vector3(0f, 0f, currentFrontStackOffset);
        CreateWave(frontStack);
    }

    public void CollectBackStack(Transform stack)
    {
        HapticManager.Instance?.HapticFeedback(HapticType.Light);
        backStack.Add(stack);
        stack.SetParent(Transform);
        currentBackStackOffset -= backStackOffset;
        stack.LocalPosition = playerModel.LocalPosition + new Vector3(0f, 0f, currentBackStackOffset);
        CreateWave(backStack);
    }

    public void RemoveFromFrontStack(Transform removedStack, bool killRemaining) =>
        Remove(frontStack, removedStack, killRemaining, ref currentFrontStackOffset, -frontStackOffset);

    public void RemoveFromBackStack(Transform removedStack, bool killRemaining) =>
        Remove(backStack, removedStack, killRemaining, ref currentBackStackOffset, backStackOffset);

    /// <summary>
    /// Pulses the chain from its newest piece back to the one next to the leader, one piece every
    /// <see cref="waveFrequency"/> seconds, starting one interval from now. The leader is never pulsed.
    /// </summary>
    public void CreateWave(List<Transform> list)
    {
        // A runner switched off starts no wave, as it plays none.
        if (list.Count <= 1 || !IsActiveAndEnabled) return;
        Waves.Start(TimeSpan.FromSeconds(waveFrequency), new Wave(list, list.Count - 1));
    }

    public void DisableControls()
    {
        touchDisposable?.Dispose();
        horizontalMovement?.Dispose();
        forwardMovement?.Dispose();
    }

    private void GrowBack()
    {
        if (PoolManager.Instance?.GetFromPool(DominoPool, Vector3.Zero, Quaternion.Identity) is { } domino)
            CollectBackStack(domino.Transform);
    }

    // Each piece moves its x toward the piece before it, already moved this step; farther pieces follow a little
    // faster, so the lag grows down the chain without the tail falling apart.
    private static void Follow(List<Transform> chain, float dt)
    {
        for (int i = 1; i < chain.Count; i++)
        {
            var piece = chain[i];
            var local = piece.LocalPosition;
            float rate = Math.Clamp(dt * (MathF.Pow(2f, i / 10f) + PieceFollow), 0f, 1f);
            local.X += (chain[i - 1].LocalPosition.X - local.X) * rate;
            piece.LocalPosition = local;
        }
    }

    private void Remove(List<Transform> chain, Transform removedStack, bool killRemaining, ref float offset, float step)
    {
        int index = chain.IndexOf(removedStack);
        if (index < 0) return;
        if (!killRemaining)
        {
            removedStack.SetParent(null, worldPositionStays: true);
            offset += step;
            chain.RemoveAt(index);
            return;
        }
        if (index == 0) return;
        for (int i = index; i < chain.Count; i++)
        {
            chain[i].SetParent(null, worldPositionStays: true);
            offset += step;
        }
        chain.RemoveRange(index, chain.Count - index);
    }

    // A pulse of a wave, then the wait for its next one, until it has reached the piece next to the leader.
    private void PlayWave(Wave wave)
    {
        // A chain that lost pieces since the wave began is pulsed where it still reaches.
        if (wave.Next < wave.Chain.Count) Punch(wave.Chain[wave.Next]);
        if (wave.Next > 1) Waves.Start(TimeSpan.FromSeconds(waveFrequency), wave with { Next = wave.Next - 1 });
    }

    private void Punch(Transform piece)
    {
        var domino = piece.GameObject.GetComponent<DominoPiece>() ?? piece.GameObject.AddComponent<DominoPiece>();
        var pulse = domino.Punch(wavePunchScale);
        if (!scalePunches.Contains(pulse)) scalePunches.Add(pulse);
    }

    /// <summary>
    /// One wave down a chain: the index of the next piece to pulse (it ends with the piece next to the leader).
    /// </summary>
    private readonly record struct Wave(List<Transform> Chain, int Next);
}
