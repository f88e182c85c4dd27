using Sawstorm.Engine.Objects;

/// <summary>
/// Parts of an object that may come between the camera and the runner, such as a minigame's arch and what waits in
/// it: where they would cover the runner, they are not drawn (<see cref="ClearSight"/>).
/// </summary>
public sealed class Screening : Behaviour
{
    public Transform[] parts = [];

    protected override void OnEnable()
    {
        foreach (var part in parts) ClearSight.Instance?.AddScreen(part);
    }

    protected override void OnDisable()
    {
        foreach (var part in parts) ClearSight.Instance?.RemoveScreen(part);
    }
}
