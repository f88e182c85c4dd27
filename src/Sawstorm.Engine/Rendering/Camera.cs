using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// A perspective view from its object along the object's forward axis. The camera enabled last drives the view;
/// it also sets the sky (background colour at the top, fog colour at the horizon) and the fog that things fade
/// into with distance. Screen points are view pixels, origin at the top left, y down.
/// </summary>
public sealed class Camera : Behaviour
{
    private float? aspect;

    /// <summary>The camera that draws the view, or null.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 500f;

    public Color BackgroundColor { get; set; } = new(0.53f, 0.74f, 0.93f);

    public Color FogColor { get; set; } = new(0.85f, 0.91f, 0.96f);

    /// <summary>Distance at which fog begins.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance at which fog hides everything; no fog when it is not beyond <see cref="FogStart"/>.</summary>
    public float FogEnd { get; set; } = 150f;

    public bool HasFog => FogEnd > FogStart;

    /// <summary>Width over height of the picture; follows the view unless set.</summary>
    public float Aspect
    {
        get => aspect ?? GameView.Current.Aspect;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A camera's aspect must be positive.");
            aspect = value;
        }
    }

    /// <summary>
    /// False when a ball round <paramref name="point"/> lies wholly behind the main camera, or beyond the distance
    /// where its fog hides everything (its far clip without fog). Idle animations out there skip their work, since
    /// nothing of them shows; without a camera everything counts as in sight.
    /// </summary>
    public static bool InSight(Vector3 point, float radius)
    {
        if (Main is not { } camera) return true;
        camera.ReadPlacement(out var position, out var forward);
        var offset = point - position;
        if (Vector3.Dot(offset, forward) < -radius) return false;
        float sight = camera.HasFog ? MathF.Min(camera.FogEnd, camera.FarClip) : camera.FarClip;
        float reach = sight + radius;
        return offset.LengthSquared() <= reach * reach;
    }

    // Which way the camera looks, worked out again only once it has moved: every coin and idle animation in play
    // asks, many times a frame.
    private int placementVersion = -1;
    private Vector3 lookingAlong;

    private void ReadPlacement(out Vector3 position, out Vector3 forward)
    {
        var t = Transform;
        position = t.Position;
        if (t.Version != placementVersion)
        {
            lookingAlong = t.Forward;
            placementVersion = t.Version;
        }
        forward = lookingAlong;
    }

    /// <summary>Lets the aspect follow the view again.</summary>
    public void ResetAspect() => aspect = null;

    public Vector2 ViewSize => GameView.Current.Size;

    /// <summary>A world point in view pixels; z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection().ToScreen(world);

    /// <summary>Where a world box shows in the view, in view pixels; false when any of it lies behind the camera.</summary>
    public bool TryGetScreenRect(in Bounds box, out Rect rect)
    {
        rect = default;
        var projection = Projection();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var screen = projection.ToScreen(point);
            if (screen.Z <= NearClip) return false;
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        rect = Rect.FromMinMax(min, max);
        return true;
    }

    /// <summary>The camera's view as it stands, to bring many points into view pixels without reading it again for each.</summary>
    internal ScreenProjection Projection()
    {
        var (tanX, tanY) = HalfExtents();
        return new ScreenProjection(Transform.Position, Quaternion.Inverse(Transform.Rotation), tanX, tanY, ViewSize);
    }

    /// <summary>The world point under a screen point at <paramref name="depth"/> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float depth)
    {
        var direction = ScreenDirection(screen);
        return Transform.Position + Vector3.Transform(direction * depth, Transform.Rotation);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenToWorldRay(Vector2 screen)
    {
        var direction = Vector3.Transform(Vector3.Normalize(ScreenDirection(screen)), Transform.Rotation);
        return new Ray(Transform.Position, direction);
    }

    protected internal override void OnEnable() => RenderWorld.Current.Cameras.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Cameras.Remove(this);

    /// <summary>The camera-space direction (z = 1) through a screen point.</summary>
    private Vector3 ScreenDirection(Vector2 screen)
    {
        var size = ViewSize;
        var (tanX, tanY) = HalfExtents();
        float ndcX = screen.X / size.X * 2f - 1f;
        float ndcY = 1f - screen.Y / size.Y * 2f;
        return new Vector3(ndcX * tanX, ndcY * tanY, 1f);
    }

    private (float TanX, float TanY) HalfExtents()
    {
        float tanY = MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
        return (tanY * Aspect, tanY);
    }
}

/// <summary>A camera's pose, field of view and view size, read once: brings world points into view pixels.</summary>
internal readonly record struct ScreenProjection(Vector3 Eye, Quaternion Inverse, float TanX, float TanY, Vector2 Size)
{
    /// <summary>A world point in view pixels; z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var local = Vector3.Transform(world - Eye, Inverse);
        float depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f) depth = depth < 0 ? -1e-6f : 1e-6f;
        float ndcX = local.X / (depth * TanX);
        float ndcY = local.Y / (depth * TanY);
        return new Vector3((ndcX + 1f) * 0.5f * Size.X, (1f - ndcY) * 0.5f * Size.Y, local.Z);
    }
}
