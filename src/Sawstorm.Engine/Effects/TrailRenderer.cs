using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.Effects;

/// <summary>
/// A ribbon left behind by a moving object: a point every <see cref="MinVertexDistance"/> of travel, each
/// fading out over <see cref="Time"/> seconds, wide and in <see cref="StartColor"/> at the object and narrowing
/// to <see cref="EndWidth"/> and <see cref="EndColor"/> at the tail. Points sit in a ring made once, so a
/// running trail allocates nothing.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private TrailPoint[] points = new TrailPoint[64];
    private int first;
    private int count;
    private Vector3 lastTaken;
    private bool hasTaken;

    /// <summary>Seconds a point of the trail lasts.</summary>
    public float Time { get; set; } = 0.4f;

    /// <summary>Width at the object.</summary>
    public float Width { get; set; } = 0.3f;

    /// <summary>Width at the tail.</summary>
    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Distance the object must move before the trail takes a new point.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Most points kept; when full the oldest goes first.</summary>
    public int MaxPoints
    {
        get => points.Length;
        set
        {
            if (value < 2) throw new ArgumentOutOfRangeException(nameof(value), value, $"Trail '{Name}' needs room for at least two points.");
            if (value == points.Length) return;
            points = new TrailPoint[value];
            Clear();
        }
    }

    /// <summary>When false the trail takes no new points and the old ones fade away.</summary>
    public bool Emitting { get; set; } = true;

    public Material? Material { get; set; }

    public int PointCount => count;

    /// <summary>A point of the trail, the oldest first.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"Trail '{Name}' has {count} points.");
        return points[(first + index) % points.Length];
    }

    /// <summary>Drops every point, so an object that jumps (a pooled one handed out again) leaves no streak.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
        hasTaken = false;
    }

    /// <summary>Ages the trail and takes a point where the object now is (the engine does this every frame).</summary>
    public void Record(double now)
    {
        while (count > 0 && now - points[first].Time >= Time)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        // Measured from the last point taken, even one that has faded, so an object at rest leaves nothing.
        if (hasTaken && Vector3.DistanceSquared(lastTaken, position) < MinVertexDistance * MinVertexDistance) return;
        lastTaken = position;
        hasTaken = true;
        if (count == points.Length)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        points[(first + count) % points.Length] = new TrailPoint(position, now);
        count++;
    }

    protected internal override void OnEnable()
    {
        Clear();
        if (!Far) RenderWorld.Current.Trails.Add(this);
    }

    protected internal override void LateUpdate() => Record(Timing.Time.timeAsDouble);

    protected internal override void OnDisable() => RenderWorld.Current.Trails.Remove(this);

    internal override void OnFar() => RenderWorld.Current.Trails.Remove(this);

    // Where it went while asleep is no trail.
    internal override void OnNear()
    {
        Clear();
        RenderWorld.Current.Trails.Add(this);
    }
}

/// <summary>Where the trail's object was, and when.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
