using System.Globalization;
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content.Templates;

/// <summary>
/// A speed band: a strip on the track floor centred on its object's position, with a trigger volume over it.
/// Settings: "speed" (added to the hero's run, below zero to slow down), "width" across the track and "length"
/// along it. The band picks its look from the speed when it is switched on, which in a level scene happens after
/// every setting is on.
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

    private const string SurfaceName = "Surface";

    // One mesh per band size; the arrows repeat once per band width so they keep their shape on any band.
    private static readonly Dictionary<(float Width, float Length), Mesh> Surfaces = new();

    public static ObjectTemplate Create() => new(new Prefab(Name, Build),
        TemplateSetting.Number("speed", (go, speed) => go.GetComponent<SpeedObstacle>()!.speed = speed),
        TemplateSetting.Number("width", (go, width) => Shape(go, Checked(go, "width", width, DefaultWidth), LengthOf(go))),
        TemplateSetting.Number("length", (go, length) => Shape(go, WidthOf(go), Checked(go, "length", length, DefaultLength))));

    private static GameObject Build()
    {
        var root = new GameObject(Name) { Tag = SpeedObstacle.SpeedObstacleTag };
        var surface = new GameObject(SurfaceName, root.Transform);
        surface.Transform.LocalPosition = new Vector3(0f, SurfaceHeight, 0f);
        var renderer = surface.AddComponent<MeshRenderer>();
        root.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        root.AddComponent<SpeedObstacle>(band =>
        {
            band.speed = DefaultSpeed;
            band.meshRenderer = renderer;
        });
        Shape(root, DefaultWidth, DefaultLength);
        return root;
    }

    private static void Shape(GameObject root, float width, float length)
    {
        root.FindChild(SurfaceName)!.GetComponent<MeshRenderer>()!.Mesh = SurfaceOf(width, length);
        var trigger = root.GetComponent<BoxCollider>()!;
        trigger.Size = new Vector3(width, TriggerHeight, length);
        trigger.Center = new Vector3(0f, TriggerHeight / 2f, 0f);
    }

    private static float Checked(GameObject root, string setting, float value, float fallback)
    {
        if (value > 0f) return value;
        SetupReport.Current.Fault($"the speed band '{root.Name}' has {setting} {value.ToString(CultureInfo.InvariantCulture)}; a band needs a {setting} above 0, so {fallback.ToString(CultureInfo.InvariantCulture)} is used.");
        return fallback;
    }

    private static Mesh SurfaceOf(float width, float length)
    {
        if (!Surfaces.TryGetValue((width, length), out var mesh))
        {
            mesh = Mesh.Plane(width, length, new Vector2(1f, length / width), $"SpeedBand{width}x{length}");
            Surfaces.Add((width, length), mesh);
        }
        return mesh;
    }

    private static float WidthOf(GameObject root) => root.GetComponent<BoxCollider>()!.Size.X;

    private static float LengthOf(GameObject root) => root.GetComponent<BoxCollider>()!.Size.Z;
}
