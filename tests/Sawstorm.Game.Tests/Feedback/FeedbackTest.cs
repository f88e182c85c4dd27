using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Tests.Feedback;

/// <summary>A game test with the event bus of a game scene, and the silent speaker's record of what played.</summary>
public abstract class FeedbackTest : GameTest
{
    protected FeedbackTest() =>
        Bus = new GameObject("EventManager").AddComponent<EventManager>(bus =>
            bus.events = Enum.GetValues<GameEventType>().Select(kind => new GameEvents(kind)).ToList());

    protected EventManager Bus { get; }

    protected SilentAudioBackend Speaker => (SilentAudioBackend)AudioSystem.Of(Runtime).Backend;
}
