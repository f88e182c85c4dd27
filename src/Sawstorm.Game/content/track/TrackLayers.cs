using Sawstorm.Engine.Physics;

namespace Sawstorm.Game.Content;

/// <summary>
/// The physics layers of the track. Gates have their own layer, which a passed gate searches for its neighbours;
/// enemies have theirs. Shields and their debris (bricks, plank fragments) share one layer whose pieces never
/// collide with one another, and land on the ground, whose layer meets nothing else: the hero and the saws run
/// through the ground's volume as if it were not there.
/// </summary>
public static class TrackLayers
{
    public const int Shield = Gate.ShieldLayer;
    public const int Gates = 8;
    public const int Enemies = 9;
    public const int Ground = 10;

    public const string ShieldName = "Shield";
    public const string EnemiesName = "Enemy";
    public const string GroundName = "Ground";

    /// <summary>What a saw bounced off a gate or an enemy looks for next.</summary>
    public const int RicochetTargets = (1 << Gates) | (1 << Enemies);

    /// <summary>Names the layers and sets which of them meet; the same every time, so it may run for every game scene.</summary>
    public static void Apply()
    {
        PhysicsLayers.SetLayerName(Shield, ShieldName);
        PhysicsLayers.SetLayerName(Gates, Gate.GateLayer);
        PhysicsLayers.SetLayerName(Enemies, EnemiesName);
        PhysicsLayers.SetLayerName(Ground, GroundName);
        Physics.IgnoreLayerCollision(Shield, Shield);
        // A gate hears saws and the hero, never the bricks and planks around it.
        Physics.IgnoreLayerCollision(Shield, Gates);
        Physics.IgnoreLayerCollision(Shield, Enemies);
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
            Physics.IgnoreLayerCollision(Ground, layer, ignore: layer != Shield);
    }
}
