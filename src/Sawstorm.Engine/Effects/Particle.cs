using System.Numerics;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Effects;

/// <summary>One live particle, in world space; colour and size are those of its current age.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Quaternion Rotation;
    public Vector3 Spin;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
