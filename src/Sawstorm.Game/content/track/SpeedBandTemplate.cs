using System.Collections.Concurrent;
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// A speed band: a strip on the track floor centred on its object's position, with a trigger volume over it.
/// Settings: "speed" (added to the hero's run, below zero to slow down), "width" across the track and "length"
/// along it. The band picks its look from the speed when it is switched on.
/// </summary>
public static class SpeedBandTemplate
{
    public const string Name = "SpeedObstacle";

    public const float DefaultSpeed = 5f;
    public const float DefaultWidth = 4f;
    public const float DefaultLength = 6f;
    public const float TriggerHeight = 2f;

    /// <summary>Just above the lane markings, so the band never flickers into them.</summary>
    public const float SurfaceHeight = 0.03f;

    // One mesh per band size; the arrows repeat once per band width so they keep their shape on any band. Meshes
    // never change once made, so every engine in the process shares them.
    private static readonly ConcurrentDictionary<(float Width, float Length), Mesh> Surfaces = new();

    public sealed record Settings(float Speed = DefaultSpeed, float Width = DefaultWidth, float Length = DefaultLength);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Number("speed", (s, speed) => s with { Speed = speed }, -LevelLimits.MaxSpeed, LevelLimits.MaxSpeed)
        .Size("width", (s, width) => s with { Width = width }, DefaultWidth, LevelLimits.MaxSize)
        .Size("length", (s, length) => s with { Length = length }, DefaultLength, LevelLimits.MaxSize);

    private static GameObject Build(Settings settings)
    {
        var (width, length) = (settings.Width, settings.Length);
        var root = new GameObject(Name) { Tag = SpeedObstacle.SpeedObstacleTag };
        var surface = new GameObject("Surface", root.Transform);
        surface.Transform.LocalPosition = new Vector3(0f, SurfaceHeight, 0f);
        var renderer = surface.AddComponent<MeshRenderer>(r => r.Mesh = SurfaceOf(width, length));
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, TriggerHeight, length);
            c.Center = new Vector3(0f, TriggerHeight / 2f, 0f);
        });
        root.AddComponent<SpeedObstacle>(band =>
        {
            band.speed = settings.Speed;
            band.meshRenderer = renderer;
        });
        return root;
    }

    private static Mesh SurfaceOf(float width, float length) =>
        Surfaces.GetOrAdd((width, length), static size =>
            Mesh.Plane(size.Width, size.Length, new Vector2(1f, size.Length / size.Width), $"SpeedBand{size.Width}x{size.Length}"));
}
