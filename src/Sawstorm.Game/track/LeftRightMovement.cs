using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A shuttle: moves its object across the track for ever, between world x = <see cref="moveAmount"/> and
/// x = −<see cref="moveAmount"/>. It first heads to the side of the centre line opposite to where it stands. It
/// keeps swinging however far it is from the camera, so that it is where the level means it to be when the hero comes.
/// </summary>
public sealed class LeftRightMovement : Behaviour, IRunsWhileFar
{
    /// <summary>Whether it moves at all.</summary>
    public bool movement;

    /// <summary>Units per second.</summary>
    public float moveSpeed = 20f;

    /// <summary>The scene sets it; a shuttle given none slows into each turn.</summary>
    public Ease moveEase = Ease.InOutSine;

    /// <summary>The world x of one turn (the other is its negative).</summary>
    public float moveAmount = 5f;

    /// <summary>The move that runs now: the first leg, then the endless swing.</summary>
    public Tween? moveTween;

    private Tween? firstLeg;
    private Tween? swing;

    public void LeftRightMove()
    {
        if (!movement) return;
        if (Transform.Position.X > 0f) moveAmount = -moveAmount;
        MovementTween();
    }

    public void MovementTween() => Play(firstLeg, moveAmount);

    protected override void Awake()
    {
        if (!(moveSpeed > 0f))
        {
            SetupReport.Current.Fault($"the shuttle '{Name}' has a speed of {moveSpeed}; it needs one above 0, so it stands.");
            return;
        }
        firstLeg = Move(Swing);
        firstLeg.Kill();
        swing = Move(null).SetLoops(-1, LoopType.Yoyo);
        swing.Kill();
    }

    protected override void OnEnable()
    {
        if (movement) LeftRightMove();
    }

    protected override void OnDisable() => moveTween?.Kill();

    private Tween Move(Action? done)
    {
        var move = Transform.MoveX(0f, moveSpeed).SetSpeedBased().SetEase(moveEase);
        return done is null ? move : move.OnComplete(done);
    }

    private void Swing() => Play(swing, -moveAmount);

    private void Play(Tween? move, float x)
    {
        if (move is null) return;
        moveTween?.Kill();
        moveTween = move.ChangeEndValue(x).Restart();
    }
}
