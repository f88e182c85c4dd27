using QuarnFramework.Events;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;

namespace EventRaisers.LifecycleCallbacks;

/// <summary>
/// Hears a shared event while enabled and shows one of its texts, drawn at random, in whichever of its two text
/// fields is set. With <see cref="raiseOnce"/> it stops listening after the first raise and removes its object.
/// </summary>
public sealed class RandomTextEventRaiser : Behaviour
{
    public List<string> randomTexts = new();

    /// <summary>A text in the world, with colour markup.</summary>
    public WorldText? richTextField;

    /// <summary>A plain text on the screen.</summary>
    public UiText? plainTextField;

    public bool raiseOnce;

    public SharedEvent? gameEvent;

    /// <summary>Raises heard so far; nothing reads it.</summary>
    public int eventRepeatCount;

    private Action? handler;
    private bool finished;

    /// <summary>Where the draws come from.</summary>
    public Random Random { get; set; } = Random.Shared;

    protected override void OnEnable()
    {
        if (!finished) gameEvent?.AddListener(handler ??= OnEventRaised);
    }

    protected override void OnDisable() => StopListening();

    public void OnEventRaised()
    {
        eventRepeatCount++;
        // An empty list has nothing to show; the raise still counts for raiseOnce.
        if (randomTexts.Count > 0)
        {
            var text = randomTexts[Random.Next(randomTexts.Count)];
            if (richTextField is not null) richTextField.Text = text;
            if (plainTextField is not null) plainTextField.Text = text;
        }
        if (!raiseOnce) return;
        finished = true;
        StopListening();
        Destroy(GameObject);
    }

    private void StopListening()
    {
        if (handler is not null) gameEvent?.RemoveListener(handler);
    }
}
