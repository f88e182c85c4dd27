using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Objects;

/// <summary>Starts the hero's run animation when the run starts.</summary>
public sealed class CharacterAnimationHandler : Behaviour
{
    /// <summary>The trigger of the hero's animation controller that starts the run.</summary>
    public const string RunTrigger = "Run";

    public Animator animator = null!;

    protected override void Start() =>
        EventManager.Instance!.SubscribeEvent(GameEventType.GameStart, this, () => animator.SetTrigger(RunTrigger));
}
