using GameAssets.Scripts;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;

/// <summary>
/// An enemy's walk from side to side across the track: legs between world x = <see cref="moveAmount"/> and
/// x = −<see cref="moveAmount"/>, each with its walk animation. The first leg heads outward on the side the enemy
/// stands on. The walk is one pair of tweens, made once and replayed, so walking costs nothing per leg.
/// </summary>
public sealed class EnemyLeftRightMovement : Behaviour
{
    public const string WalkLeftBool = "WalkLeft";
    public const string WalkRightBool = "WalkRight";

    /// <summary>Receives the bools "WalkLeft" and "WalkRight".</summary>
    public Animator? animator;

    /// <summary>Whether the enemy walks at all.</summary>
    public bool movement;

    /// <summary>Units per second.</summary>
    public float moveSpeed = 10f;

    public Ease moveEase = Ease.Linear;

    /// <summary>The world x where a leg turns (and its negative).</summary>
    public float moveAmount = 5f;

    /// <summary>Counts the legs; its parity picks the walk animation.</summary>
    public int moveIndex;

    /// <summary>The leg that runs now.</summary>
    public Tween? moveTween;

    private Tween? outward;
    private Tween? back;

    /// <summary>True while a leg runs.</summary>
    public bool IsWalking => moveTween is { IsActive: true };

    public void LeftRightMove()
    {
        if (!movement || outward is null) return;
        if (Transform.Position.X >= 0f) moveIndex = 0;
        else
        {
            // Called again while left of the centre line, the first leg flips side each time.
            moveAmount = -moveAmount;
            moveIndex = 1;
        }
        SwitchWalkingDirection();
        Movement();
    }

    public void KillMovement()
    {
        if (!movement) return;
        animator?.SetBool(WalkLeftBool, false);
        animator?.SetBool(WalkRightBool, false);
        moveTween?.Kill();
    }

    /// <summary>One leg out to <see cref="moveAmount"/>; the leg back and the next ones follow on their own.</summary>
    public void Movement() => Play(outward, moveAmount);

    public void SwitchWalkingDirection()
    {
        bool even = moveIndex % 2 == 0;
        animator?.SetBool(even ? WalkRightBool : WalkLeftBool, false);
        animator?.SetBool(even ? WalkLeftBool : WalkRightBool, true);
        moveIndex++;
    }

    protected override void Awake()
    {
        if (!(moveSpeed > 0f))
        {
            SetupReport.Current.Fault($"the enemy walk on '{Name}' has a speed of {moveSpeed}; a walk needs one above 0, so this enemy stands.");
            return;
        }
        outward = Leg(OutwardDone);
        back = Leg(BackDone);
    }

    protected override void OnEnable()
    {
        if (movement) LeftRightMove();
    }

    protected override void OnDisable() => KillMovement();

    private Tween Leg(Action done)
    {
        var leg = Transform.MoveX(0f, moveSpeed).SetSpeedBased().SetEase(moveEase).OnComplete(done);
        leg.Kill();
        return leg;
    }

    private void Play(Tween? leg, float x)
    {
        if (leg is null) return;
        moveTween?.Kill();
        moveTween = leg.ChangeEndValue(x).Restart();
    }

    private void OutwardDone()
    {
        SwitchWalkingDirection();
        Play(back, -moveAmount);
    }

    private void BackDone()
    {
        SwitchWalkingDirection();
        Movement();
    }
}
