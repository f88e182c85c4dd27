/// <summary>
/// Something on the track that changes the hero's run speed while the hero is on it: the hero adds
/// <see cref="SpeedChange"/> on entering its volume, tagged <see cref="Player.SpeedObstacleTag"/>.
/// </summary>
public interface ISpeedBand
{
    /// <summary>Speed added to the run; below zero slows the hero down.</summary>
    float SpeedChange { get; }
}
