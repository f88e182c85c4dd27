using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.Effects;

/// <summary>
/// Sparks, debris and confetti: a burst when it plays, optionally a stream for <see cref="Duration"/> seconds,
/// each particle flying off within a cone round the object's up axis, falling under gravity and changing colour
/// and size over its life. Particles live in world space, in a buffer made once, so a running system allocates
/// nothing. The same seed gives the same particles on every run, with or without a window.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    // Made once the system is configured, at the room it asked for: most ask for other than the default.
    private Particle[]? particles;
    private int room = 64;
    private int count;
    private SeededRandom random = new(1);
    private int seed = 1;
    private float emitted;
    private float playTime;
    private bool wasAlive;

    /// <summary>Most particles alive at once; a burst beyond it is cut short.</summary>
    public int MaxParticles
    {
        get => room;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, $"Particle system '{Name}' needs room for at least one particle.");
            if (value == room) return;
            room = value;
            if (particles is null) return;
            var resized = new Particle[value];
            count = Math.Min(count, value);
            Array.Copy(particles, resized, count);
            particles = resized;
        }
    }

    /// <summary>Particles emitted at once when the system plays.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Particles per second while the system plays.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds the stream of <see cref="EmissionRate"/> lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Streams (and bursts again) every <see cref="Duration"/> seconds until stopped.</summary>
    public bool Looping { get; set; }

    public float Lifetime { get; set; } = 1f;

    /// <summary>Fraction by which each particle's lifetime may fall short of <see cref="Lifetime"/>, 0 to 1.</summary>
    public float LifetimeRandomness { get; set; } = 0.3f;

    public float StartSpeed { get; set; } = 5f;

    /// <summary>Fraction by which each particle's speed may fall short of <see cref="StartSpeed"/>, 0 to 1.</summary>
    public float SpeedRandomness { get; set; } = 0.5f;

    /// <summary>Half angle in degrees of the cone particles leave in, round the object's up axis (180 is every way).</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Radius of the ball round the object that particles start in.</summary>
    public float EmitterRadius { get; set; }

    /// <summary>Acceleration of every particle, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Fastest tumble of mesh particles, in degrees per second.</summary>
    public float MaxSpin { get; set; } = 360f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; }

    /// <summary>The material particles are drawn with (its colour tints theirs); null draws plain colour.</summary>
    public Material? Material { get; set; }

    /// <summary>A mesh each particle is drawn as (scaled by its size); null draws squares facing the camera.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Clears and plays whenever the object is switched on, so pooled effects restart by themselves.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Switches the object off once it has stopped emitting and its last particle has died.</summary>
    public bool DeactivateWhenDone { get; set; }

    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = new SeededRandom(value);
        }
    }

    /// <summary>True while the system emits.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while it emits or particles remain.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    private Particle[] Buffer => particles ??= new Particle[room];

    internal override void OnConfigured() => _ = Buffer;

    /// <summary>Starts from the beginning: a burst now and the stream, if any, from now on.</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        emitted = 0f;
        wasAlive = true;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles in flight live out their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, as many as there is room for.</summary>
    public void Emit(int amount)
    {
        var origin = Transform.Position;
        var axis = Vector3.Normalize(Transform.Up);
        var particles = Buffer;
        for (int i = 0; i < amount && count < particles.Length; i++)
        {
            ref var p = ref particles[count++];
            p.Position = origin + random.InsideSphere(EmitterRadius);
            p.Velocity = random.InCone(axis, SpreadAngle) * (StartSpeed * (1f - SpeedRandomness * random.NextFloat()));
            p.Lifetime = MathF.Max(1e-3f, Lifetime * (1f - LifetimeRandomness * random.NextFloat()));
            p.Age = 0f;
            p.Rotation = Quaternion.Normalize(new Quaternion(random.Range(-1, 1), random.Range(-1, 1), random.Range(-1, 1), 1f));
            p.Spin = random.InCone(Vector3.UnitY, 180f) * (MaxSpin * random.NextFloat() * Angles.Deg2Rad);
            p.Size = StartSize;
            p.Color = StartColor;
        }
        if (count > 0) wasAlive = true;
    }

    /// <summary>Advances the particles by <paramref name="deltaTime"/> seconds (the engine does this every frame).</summary>
    public void Simulate(float deltaTime)
    {
        if (IsPlaying) Stream(deltaTime);
        var gravity = Gravity;
        var particles = Buffer;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            float spin = p.Spin.Length();
            if (spin > 0f) p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.Spin / spin, spin * deltaTime) * p.Rotation);
            float t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.LerpUnclamped(StartColor, EndColor, t);
        }
        if (wasAlive && !IsAlive)
        {
            wasAlive = false;
            if (DeactivateWhenDone) GameObject.SetActive(false);
        }
    }

    protected internal override void OnEnable()
    {
        if (!Far) RenderWorld.Current.ParticleSystems.Add(this);
        if (!PlayOnEnable) return;
        Clear();
        Play();
    }

    protected internal override void Update() => Simulate(Timing.Time.deltaTime);

    protected internal override void OnDisable() => RenderWorld.Current.ParticleSystems.Remove(this);

    internal override void OnFar() => RenderWorld.Current.ParticleSystems.Remove(this);

    internal override void OnNear() => RenderWorld.Current.ParticleSystems.Add(this);

    private void Stream(float deltaTime)
    {
        playTime += deltaTime;
        if (playTime >= Duration)
        {
            if (!Looping)
            {
                EmitDue(Duration);
                IsPlaying = false;
                return;
            }
            EmitDue(Duration);
            playTime -= Duration;
            emitted = 0f;
            Emit(BurstCount);
        }
        EmitDue(playTime);
    }

    /// <summary>Emits the stream's particles owed up to <paramref name="time"/> seconds into the play.</summary>
    private void EmitDue(float time)
    {
        if (EmissionRate <= 0f) return;
        float due = time * EmissionRate;
        int whole = (int)(due - emitted);
        if (whole <= 0) return;
        emitted += whole;
        Emit(whole);
    }
}
