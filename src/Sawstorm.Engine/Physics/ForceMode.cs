namespace Sawstorm.Engine.Physics;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in newton metres) that acts over the next physics step.</summary>
    Force,

    /// <summary>An impulse in newton seconds that changes the velocity at once.</summary>
    Impulse,
}
