using System.Numerics;

/// <summary>
/// The conveyor band beside the track: what is collected off the track moves onto it and rides it down to the
/// current minigame area. The band runs along its object's x.
/// </summary>
public sealed class BandManager : SceneSingleton<BandManager>
{
    public Vector3 GetBandPosition() => Transform.Position;

    /// <summary>Carries <paramref name="bandObject"/> along the band to the current minigame area.</summary>
    public void AddToBand(BandObject bandObject)
    {
        if (MinigameManager.Instance?.GetCurrentMinigame() is not { } area) return;
        bandObject.RideTo(area.Transform.Position.Z);
    }
}
