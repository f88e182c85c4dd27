using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

/// <summary>
/// Something that passes over the screen, such as a coin flying to the counter: it is not drawn while it would
/// cover the face of a gate ahead (<see cref="ClearSight"/>).
/// </summary>
public sealed class PassingGraphic : Behaviour
{
    public UiGraphic graphic = null!;

    protected override void OnEnable() => ClearSight.Instance?.AddPassing(graphic);

    protected override void OnDisable() => ClearSight.Instance?.RemovePassing(graphic);
}
