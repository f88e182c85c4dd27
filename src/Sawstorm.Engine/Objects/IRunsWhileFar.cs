namespace Sawstorm.Engine.Objects;

/// <summary>
/// Marks a component whose object must keep running however far it is from the camera (something that has to
/// stay in step with the clock, or finish what it started), so <see cref="TrackActivity"/> never puts it to sleep.
/// </summary>
public interface IRunsWhileFar
{
}
