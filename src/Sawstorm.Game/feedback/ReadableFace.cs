using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

/// <summary>
/// Texts a player must read at a glance, such as a gate's name, value and shield count: while the object is ahead
/// of the runner, nothing that passes over the screen covers them (<see cref="ClearSight"/>).
/// </summary>
public sealed class ReadableFace : Behaviour
{
    public WorldText[] labels = [];

    protected override void OnEnable() => ClearSight.Instance?.AddFace(this);

    protected override void OnDisable() => ClearSight.Instance?.RemoveFace(this);
}
