using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// The collector the hero carries: a trigger across the whole track just ahead of the hero, on a body of its own
/// so that what it touches is the collector's business and not the hero's. Every fill saw and skill card the
/// hero runs up to is swept onto the band, wherever the hero is steering.
/// </summary>
public static class CollectorTemplate
{
    public const string Name = "Collector";

    /// <summary>Across the track, from either edge the hero can reach, the hero's height, and a little deep.</summary>
    public static readonly Vector3 Size = new(2f * TrackSurfaces.DefaultWidth, 3f, 1f);

    /// <summary>How far ahead of the hero it sweeps.</summary>
    public const float Ahead = 1.5f;

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, Build);

    private static GameObject Build()
    {
        var root = new GameObject(Name) { Tag = BandObject.CollectorTag };
        root.Transform.LocalPosition = new Vector3(0f, 0f, Ahead);
        root.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = Size;
            c.Center = new Vector3(0f, Size.Y / 2f, 0f);
        });
        return root;
    }
}
