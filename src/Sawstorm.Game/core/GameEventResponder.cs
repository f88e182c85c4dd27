using QuarnFramework.Events;
using Sawstorm.Engine.Objects;

/// <summary>Runs a list of responses, set up per scene, each time the event bus carries one kind of event.</summary>
public sealed class GameEventResponder : Behaviour
{
    public GameEventType eventType;

    public ResponseList response = new();

    protected override void Start() => EventManager.Instance!.SubscribeEvent(eventType, this, response.Invoke);
}
