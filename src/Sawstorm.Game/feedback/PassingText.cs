using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

/// <summary>
/// A text that passes over the screen, such as a hit number or a money pop-up: it steps up or down the screen out
/// of the way of the faces a player reads (<see cref="ClearSight"/>).
/// </summary>
public sealed class PassingText : Behaviour
{
    public WorldText text = null!;

    protected override void OnEnable() => ClearSight.Instance?.AddPassing(text);

    protected override void OnDisable() => ClearSight.Instance?.RemovePassing(text);
}
