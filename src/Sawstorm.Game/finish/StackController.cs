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
/// every half second until the runner is switched off.
/// </summary>
public sealed class StackController : Behaviour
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
    public List<Tween> scalePunches = new();

    public IDisposable? touchDisposable;
    public IDisposable? horizontalMovement;
    public IDisposable? forwardMovement;

    // The start of the run is listened for as soon as the level is built: a touch in the level's very first frame
    // starts the run before any level object's first run, and the runner would miss it.
    protected override void Awake() => EventManager.Instance!.SubscribeEvent(GameEventType.GameStart, LevelStart);

    protected override void Start() => Initialize();

    /// <summary>Puts the leader at the head of both chains and the start pieces behind it.</summary>
    public void Initialize()
    {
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
        Observable.Interval(GrowInterval).Subscribe(this, static (_, s) => s.GrowBack()).AddToUntilDisabled(this);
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
        int pulses = list.Count - 1;
        if (pulses <= 0) return;
        var wave = new Wave(this, list, list.Count - 1);
        Observable.Interval(TimeSpan.FromSeconds(waveFrequency)).Take(pulses)
            .Subscribe(wave, static (_, w) => w.Pulse())
            .AddToUntilDisabled(this);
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

    private void Punch(Transform piece)
    {
        for (int i = scalePunches.Count - 1; i >= 0; i--)
        {
            var pulse = scalePunches[i];
            if (!pulse.IsActive) scalePunches.RemoveAt(i);
            else if (pulse.Target == piece.GameObject)
            {
                scalePunches.RemoveAt(i);
                pulse.Kill(complete: true);
            }
        }
        scalePunches.Add(piece.PunchScale(piece.LocalScale * wavePunchScale, PunchDuration, PunchVibrato, 1f));
    }

    /// <summary>One wave down a chain: the index of the next piece to pulse.</summary>
    private sealed class Wave(StackController runner, List<Transform> chain, int next)
    {
        public void Pulse()
        {
            // A chain that lost pieces since the wave began is pulsed where it still reaches.
            if (next >= 1 && next < chain.Count) runner.Punch(chain[next]);
            next--;
        }
    }
}
