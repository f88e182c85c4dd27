using System.Numerics;

namespace Sawstorm.Engine.Animation;

/// <summary>What a channel moves on its transform. Rotation is animated as Euler degrees (z, then x, then y).</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}

/// <summary>
/// One moving part of a clip: a transform found by a path of child names below the animated object ("" is the
/// object itself, "Arm/Hand" a grandchild), a property of it and a curve over the clip's normalised time.
/// </summary>
public sealed record AnimationChannel(string Path, AnimatedProperty Property, ICurve Curve);

/// <summary>A call to a method named <see cref="Method"/> on a component of the animated object at a normalised time.</summary>
public sealed record AnimationEvent(float Time, string Method, string? Argument);

/// <summary>
/// A pose over normalised time 0 ... 1, played over <see cref="Length"/> seconds, once (holding its last pose) or
/// looped, with events at chosen moments.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationChannel> channels = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' must last some time.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds one play takes at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationChannel> Channels => channels;

    /// <summary>The events in order of time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Animate(string path, AnimatedProperty property, ICurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        channels.Add(new AnimationChannel(path, property, curve));
        return this;
    }

    public AnimationClip Animate(string path, AnimatedProperty property, Interpolation interpolation, params Keyframe[] keys) =>
        Animate(path, property, new KeyframeCurve(interpolation, keys));

    public AnimationClip Animate(string path, AnimatedProperty property, Func<float, Vector3> pose) =>
        Animate(path, property, new FunctionCurve(pose));

    /// <summary>Calls <c>void Method()</c> or <c>void Method(string)</c> when playback reaches <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method, string? argument = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        if (time is < 0f or > 1f || float.IsNaN(time))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{method}' of clip '{Name}' lies outside normalised time 0 ... 1.");
        int at = events.FindLastIndex(e => e.Time <= time) + 1;
        events.Insert(at, new AnimationEvent(time, method, argument));
        return this;
    }

    public override string ToString() => Name;
}
