using System.Numerics;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// A thrown saw (the pool "Bullet"): a trigger ball on a kinematic body, a pale trail, and a saw model a little
/// larger than the rack's, held by the part that grows in and wobbles. Built switched off.
/// <code>
/// Bullet       tag "Bullet", Bullet, kinematic rigid body, trigger ball, trail
///   Root       grows in, wobbles
///     Saw      the model, spinning
/// </code>
/// </summary>
public static class BulletTemplate
{
    public const string Name = PlayerShootHandler.BulletPool;

    private const float TriggerRadius = 0.7f;
    private const float ModelScale = 1.5f;

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, Build);

    private static GameObject Build()
    {
        var root = new GameObject(Name) { Tag = Bullet.BulletTag };
        root.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        var trigger = root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = TriggerRadius;
        });
        var trail = root.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.12f;
            t.Width = 0.6f;
            t.EndWidth = 0f;
            t.StartColor = new Color(0.85f, 0.92f, 1f, 0.55f);
            t.EndColor = new Color(0.6f, 0.8f, 1f, 0f);
            t.MinVertexDistance = 0.15f;
        });
        var holder = new GameObject("Root", root.Transform);
        var model = SawTemplate.Build("Saw", withText: false, isBullet: true);
        model.Transform.SetParent(holder.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3(ModelScale);
        // A thrown saw is the hero's: no card frame round its skill.
        model.SetPlayer(true);
        root.AddComponent<Bullet>(b =>
        {
            b.saw = model;
            b.root = holder.Transform;
            b.collider = trigger;
            b.trailRenderers = [trail];
        });
        root.SetActive(false);
        return root;
    }
}
