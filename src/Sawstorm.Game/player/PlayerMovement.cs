using System.Numerics;
using GameAssets.Scripts;
using R3;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;
using Sawstorm.Engine.Timing;
using Sawstorm.Engine.Tweening;

/// <summary>
/// Runs the hero down the track and lets one finger steer them. The object this sits on runs forward;
/// <see cref="root"/>, its child, slides sideways after the finger with a glide, and <see cref="model"/> leans into
/// the turn. Nothing moves before the run starts, nothing moves while the hero is knocked back, and the run stops
/// for good when the game ends.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    private const float MinigameCentreDuration = 0.3f;

    // Two drags closer than this count as the same (the square of a distance of 1e-5).
    private const float SameDeltaSquared = 9.9999994e-11f;

    /// <summary>The steered body: its local x is the hero's place across the track.</summary>
    public Transform root = null!;

    /// <summary>The visual model that leans: its local Euler z is the lean.</summary>
    public Transform model = null!;

    // Every finger steers except one that began on the interface: a tap on a button is not a drag.
    private readonly FingerFilter use = new(ignoreStartedOverGui: true);

    private Vector2 screenDelta;
    private float tiltVelocity;

    /// <summary>Forward speed in units per second; speed bands add to it directly.</summary>
    public float currentSpeed;

    private IDisposable? moveDisposable;
    private Vector3 remainingTranslation;
    private bool moveEnable = true;
    private bool leftRightMoveEnable = true;
    private Tween? centreTween;

    private static GameConfig Config => GameConfig.Instance!;

    /// <summary>(Re)starts the per-frame run: from the next start of the game until its end or until this is disabled.</summary>
    public void Move()
    {
        moveDisposable?.Dispose();
        var bus = EventManager.Instance!;
        moveDisposable = FrameStreams.EveryUpdate()
            .SkipUntil(bus.GetEvent(GameEventType.GameStart))
            .TakeUntil(bus.GetEvent(GameEventType.GameEnd))
            .TakeUntil(DisableCancellationToken)
            .Where(this, static (_, self) => self.moveEnable && !IsKnockedBack)
            .Subscribe(this, static (_, self) => self.Step());
    }

    /// <summary>Moves <see cref="root"/> sideways by one frame's worth of a drag, within the track, as fast as the player's steering sensitivity asks.</summary>
    public void Translate(Vector2 delta)
    {
        var position = root.LocalPosition;
        float step = delta.X * Config.Sensitivity * PlayerSettings.Current.SteerFactor;
        float factor = Math.Clamp(position.X + step * Time.deltaTime, -Config.ClampedXValue, Config.ClampedXValue);
        root.LocalPosition = new Vector3(factor, position.Y, position.Z);
    }

    /// <summary>Moves this object one frame forward along the world's forward axis.</summary>
    public void MoveForward() => Transform.Position += Vector3.UnitZ * (currentSpeed * Time.deltaTime);

    /// <summary>One frame of leaning <paramref name="target"/> toward the angle a drag asks for: right leans to negative z.</summary>
    public void Tilt(Transform target, Vector2 screenDelta)
    {
        var config = Config;
        float goal = Math.Clamp(-screenDelta.X, -config.ClampedTiltAngle, config.ClampedTiltAngle) * config.TiltMultiplier;
        var angles = target.LocalEulerAngles;
        float lean = SmoothDampAngle(angles.Z, goal, ref tiltVelocity, config.TiltDuration, Time.deltaTime);
        target.LocalEulerAngles = angles with { Z = lean };
    }

    public void UpdateSpeed(float amount) => currentSpeed += amount;

    public void ResetSpeed() => currentSpeed = Config.ForwardSpeed;

    public void StartMove() => moveEnable = true;

    public void StopMove() => moveEnable = false;

    protected override void OnEnable()
    {
        var bus = EventManager.Instance!;
        bus.SubscribeWhileEnabled(GameEventType.MinigameEnter, this, CentreForMinigame);
        bus.SubscribeWhileEnabled(GameEventType.MinigameExit, this, () => leftRightMoveEnable = true);
    }

    protected override void Start()
    {
        currentSpeed = Config.ForwardSpeed;
        // The move to the middle at a minigame is made here and replayed at each one.
        centreTween = root.MoveLocalX(0f, MinigameCentreDuration);
        centreTween.Kill();
        Move();
        EventManager.Instance!.SubscribeEvent(GameEventType.ReachedFinish, this, () => currentSpeed = Config.FinishSpeed);
    }

    private static bool IsKnockedBack => Player.Instance is { IsObstacleHit: true };

    private void CentreForMinigame()
    {
        centreTween?.Restart();
        leftRightMoveEnable = false;
    }

    /// <summary>
    /// One frame of the run. The finger's raw step is not kept: it joins the pending movement, of which only the
    /// share t = damping × dt is applied each frame, so the body glides on after the finger stops.
    /// </summary>
    private void Step()
    {
        MoveForward();
        if (!leftRightMoveEnable)
        {
            Tilt(model, Vector2.Zero);
            return;
        }

        var config = Config;
        var currentPosition = root.LocalPosition;
        screenDelta = use.GetFingers().GetScaledDelta();
        if (Vector2.DistanceSquared(screenDelta, Vector2.Zero) >= SameDeltaSquared) Translate(screenDelta);
        Tilt(model, screenDelta);

        remainingTranslation += root.LocalPosition - currentPosition;
        float dampening = config.HorizontalMovementDampening * config.HorizontalTranslateSpeed;
        float t = Math.Clamp(dampening * Time.deltaTime, 0f, 1f);
        var newRemainingTranslation = remainingTranslation * (1f - t);
        var position = currentPosition + remainingTranslation - newRemainingTranslation;
        position.X = Math.Clamp(position.X, -config.ClampedXValue, config.ClampedXValue);
        root.LocalPosition = new Vector3(position.X, currentPosition.Y, currentPosition.Z);
        remainingTranslation = newRemainingTranslation;
    }

    /// <summary>
    /// Critically damped smoothing of an angle toward a goal, the shorter way round, with no speed limit. It never
    /// overshoots: reaching the goal stops there with no speed left.
    /// </summary>
    private static float SmoothDampAngle(float current, float goal, ref float velocity, float smoothTime, float deltaTime)
    {
        float target = current + DeltaAngle(current, goal);
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        float output = target + (change + temp) * k;
        if (target - current > 0f == output > target)
        {
            output = target;
            // Zero outright: dividing the zero gap by a paused frame's dt of 0 would leave NaN behind.
            velocity = 0f;
        }
        return output;
    }

    /// <summary>The shortest signed turn from one angle to another, in −180 ... 180.</summary>
    private static float DeltaAngle(float from, float to)
    {
        float d = to - from;
        d = Math.Clamp(d - MathF.Floor(d / 360f) * 360f, 0f, 360f);
        return d > 180f ? d - 360f : d;
    }
}
