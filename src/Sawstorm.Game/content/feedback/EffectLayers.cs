using System.Numerics;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// The kinds of particle layer the effects are made of: sparks, puffs, glints, flashes, chips, confetti and
/// flames. Each one sets every setting of a particle system that it relies on.
/// </summary>
internal static class EffectLayers
{
    public static readonly Mesh Cube = Shapes.Box;
    public static readonly Mesh Splinter = Mesh.Box(new Vector3(1f, 0.18f, 0.3f), "EffectSplinter");
    public static readonly Mesh Flake = Mesh.Box(new Vector3(1f, 0.06f, 0.6f), "EffectFlake");
    public static readonly Mesh HexChip = Mesh.HexagonalPrism(0.5f, 0.4f, "EffectHexChip");
    public static readonly Mesh Star = Mesh.Prism(StarOutline(5, 0.5f, 0.22f), 0.2f, "EffectStar");

    private const int SoftDotSize = 32;

    // Drawn over flat squares, this makes round, soft-edged particles: smoke, glow and glints.
    private static readonly Material SoftDot = new("EffectSoftDot", Color.White, SoftDotImage());

    /// <summary>Hot sparks thrown off a hit, falling as they cool.</summary>
    public static Action<ParticleSystem> Sparks(Color hot, Color cool, int count, float speed, float spread = 75f, float life = 0.35f, float size = 0.22f) => p =>
    {
        Burst(p, count);
        Motion(p, speed, spread, new Vector3(0f, -18f, 0f));
        Life(p, life, 0.4f);
        Look(p, hot, cool.WithAlpha(0f), size, 0f);
    };

    /// <summary>A soft cloud that swells and fades: smoke, dust, a puff of money.</summary>
    public static Action<ParticleSystem> Puff(Color colour, int count, float speed, float size, float life, float rise, float spread = 180f) => p =>
    {
        Burst(p, count);
        Motion(p, speed, spread, new Vector3(0f, rise, 0f));
        p.EmitterRadius = size * 0.3f;
        Life(p, life, 0.2f);
        Look(p, colour, colour.WithAlpha(0f), size * 0.5f, size);
        p.Material = SoftDot;
    };

    /// <summary>Small glowing points scattering and going out.</summary>
    public static Action<ParticleSystem> Glints(Color first, Color last, int count, float speed, float life, float spread = 180f, float rise = 0f) => p =>
    {
        Burst(p, count);
        Motion(p, speed, spread, new Vector3(0f, rise, 0f));
        p.SpeedRandomness = 0.6f;
        Life(p, life, 0.3f);
        Look(p, first, last.WithAlpha(0f), 0.35f, 0f);
        p.Material = SoftDot;
    };

    /// <summary>One bright blink where something happened.</summary>
    public static Action<ParticleSystem> Flash(Color colour, float size, float life = 0.15f) => p =>
    {
        Burst(p, 1);
        Motion(p, 0f, 0f, Vector3.Zero);
        Life(p, life, 0f);
        Look(p, colour, colour.WithAlpha(0f), size, size * 1.5f);
        p.Material = SoftDot;
    };

    /// <summary>Solid bits knocked off something, tumbling down and shrinking away.</summary>
    public static Action<ParticleSystem> Chips(Mesh mesh, Color colour, int count, float speed, float size, float life, float spread = 60f) => p =>
    {
        Burst(p, count);
        Motion(p, speed, spread, new Vector3(0f, -16f, 0f));
        p.MaxSpin = 720f;
        Life(p, life, 0.3f);
        Look(p, colour, colour, size, 0f);
        p.Mesh = mesh;
    };

    /// <summary>Paper flakes of one colour shot up and fluttering down; layers of a few colours make a celebration.</summary>
    public static Action<ParticleSystem> Confetti(Color colour, int count = 18, float life = 1.3f) => p =>
    {
        Burst(p, count);
        Motion(p, 9f, 40f, new Vector3(0f, -7f, 0f));
        p.MaxSpin = 540f;
        // All pieces live alike, so a celebration of several colours ends as one.
        Life(p, life, 0f);
        Look(p, colour, colour, 0.3f, 0f);
        p.Mesh = Flake;
    };

    /// <summary>A fire burning for <paramref name="seconds"/>: tongues of flame licking up and fading from yellow to red.</summary>
    public static Action<ParticleSystem> Flames(Color core, Color tip, float seconds, float perSecond, float life, float size) => p =>
    {
        Stream(p, 4, perSecond, seconds);
        Motion(p, 1.6f, 15f, new Vector3(0f, 3f, 0f));
        p.EmitterRadius = size * 0.5f;
        Life(p, life, 0.15f);
        Look(p, core, tip.WithAlpha(0f), size, size * 0.25f);
        p.Material = SoftDot;
    };

    /// <summary>Sparks rising off a fire for <paramref name="seconds"/>.</summary>
    public static Action<ParticleSystem> Embers(Color colour, float seconds, float perSecond, float life) => p =>
    {
        Stream(p, 0, perSecond, seconds);
        Motion(p, 3f, 30f, new Vector3(0f, 2f, 0f));
        p.EmitterRadius = 0.3f;
        Life(p, life, 0.4f);
        Look(p, colour, colour.WithAlpha(0f), 0.18f, 0f);
    };

    // A burst is over when its particles are: no stream keeps the system playing.
    private static void Burst(ParticleSystem p, int count)
    {
        p.BurstCount = count;
        p.EmissionRate = 0f;
        p.Duration = 0f;
        p.MaxParticles = Math.Max(1, count);
    }

    private static void Stream(ParticleSystem p, int burst, float perSecond, float seconds)
    {
        p.BurstCount = burst;
        p.EmissionRate = perSecond;
        p.Duration = seconds;
        p.MaxParticles = Math.Max(1, burst + (int)MathF.Ceiling(perSecond * seconds));
    }

    private static void Motion(ParticleSystem p, float speed, float spread, Vector3 gravity)
    {
        p.StartSpeed = speed;
        p.SpreadAngle = spread;
        p.Gravity = gravity;
    }

    private static void Life(ParticleSystem p, float seconds, float randomness)
    {
        p.Lifetime = seconds;
        p.LifetimeRandomness = randomness;
    }

    private static void Look(ParticleSystem p, Color start, Color end, float startSize, float endSize)
    {
        p.StartColor = start;
        p.EndColor = end;
        p.StartSize = startSize;
        p.EndSize = endSize;
    }

    private static PixelImage SoftDotImage()
    {
        var image = new PixelImage("EffectSoftDot", SoftDotSize, SoftDotSize);
        float centre = (SoftDotSize - 1) / 2f;
        for (int y = 0; y < SoftDotSize; y++)
            for (int x = 0; x < SoftDotSize; x++)
            {
                float distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (SoftDotSize / 2f);
                float alpha = Math.Clamp(1f - distance, 0f, 1f);
                image.Pixels[y * SoftDotSize + x] = Color.White.WithAlpha(alpha * alpha);
            }
        image.MarkChanged();
        return image;
    }

    private static Vector2[] StarOutline(int points, float outer, float inner)
    {
        var outline = new Vector2[points * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            // Round the same way as the engine's own outlines, tips and dips in turn.
            float angle = MathF.PI * i / points;
            float radius = i % 2 == 0 ? outer : inner;
            outline[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return outline;
    }
}
