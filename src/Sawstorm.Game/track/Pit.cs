using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A pit in the track, rimmed in warning stripes: nothing to shoot, only to steer around. A hero who runs onto it
/// drops out of sight; the loss of the run is the level's wiring, a raiser on the pit's own volume.
/// </summary>
public sealed class Pit : Behaviour
{
    /// <summary>The dust thrown up where the hero drops in.</summary>
    public const string FallFxPool = "PitFallFX";

    public const float FallDepth = 7f;
    public const float FallSeconds = 0.7f;

    /// <summary>True once a hero has dropped in.</summary>
    public bool HasSwallowed { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (HasSwallowed || !other.CompareTag(Player.PlayerTag)) return;
        HasSwallowed = true;
        var hero = other.Transform;
        hero.MoveLocalY(hero.LocalPosition.Y - FallDepth, FallSeconds).SetEase(Ease.InQuad);
        PoolManager.Instance?.GetFromPool(FallFxPool, hero.Position + Vector3.UnitY * 0.3f);
        AudioManager.Instance?.Play(Audio.Fall);
        HapticManager.Instance?.HapticFeedback(HapticType.Failure);
    }
}
