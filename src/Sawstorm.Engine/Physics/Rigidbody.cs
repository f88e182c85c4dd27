using System.Numerics;
using Jitter2.LinearMath;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Physics;

/// <summary>
/// Makes the colliders on its object and below it move together. A dynamic body is simulated: gravity, forces
/// and contacts move it and it writes its pose to the transform after each physics step. A kinematic body is moved
/// by code through its transform; it pushes dynamic bodies and is never pushed back.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private bool isKinematic;
    private float mass = 1f;
    private bool useGravity = true;
    private float maxAngularVelocity = DefaultMaxAngularVelocity;
    // Motion given before the body's first step: its colliders, and so its inertia, may still be joining it.
    private Vector3 heldVelocity;
    private Vector3 heldAngularVelocity;
    private Vector3 heldForce;
    private Vector3 heldTorque;
    private Vector3 heldAngularImpulse;

    /// <summary>The spin a dynamic body keeps at most unless told otherwise, radians per second.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    internal PhysicsBody? Body { get; set; }

    /// <summary>True until the body's first step hands it the motion given so far.</summary>
    internal bool HoldsMotion { get; private set; } = true;

    private PhysicsBody? Moving => HoldsMotion ? null : Body;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Body?.ApplyMotionType();
        }
    }

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The mass of the rigid body of '{GameObject?.Name}' must be a positive number.");
            mass = value;
            Body?.UpdateMass();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } body) body.Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// The fastest a dynamic body spins, in radians per second; faster spins, from torques or knocks, are slowed to
    /// it, so a hard hit tumbles a light body rather than whirling it into a blur.
    /// </summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            if (!(value >= 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The spin limit of the rigid body of '{GameObject?.Name}' cannot be negative.");
            maxAngularVelocity = value;
        }
    }

    /// <summary>Linear velocity in metres per second. A kinematic body's follows its transform's motion.</summary>
    public Vector3 Velocity
    {
        get => Moving is { } body ? body.Body.Velocity : heldVelocity;
        set
        {
            if (Moving is not { } body) heldVelocity = value;
            else if (!isKinematic) body.Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Moving is { } body ? body.Body.AngularVelocity : heldAngularVelocity;
        set
        {
            if (Moving is not { } body) heldAngularVelocity = value;
            else if (!isKinematic) body.Body.AngularVelocity = value;
        }
    }

    /// <summary>True while the simulation has put the body to sleep because it came to rest.</summary>
    public bool IsSleeping => Body is { } body && !body.Body.IsActive;

    /// <summary>Pushes the body at its centre. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        if (Moving is not { } body)
        {
            if (mode == ForceMode.Impulse) heldVelocity += force / mass;
            else heldForce += force;
            return;
        }
        JVector f = force;
        if (mode == ForceMode.Impulse) body.Body.ApplyImpulse(f);
        else body.Body.AddForce(f);
    }

    /// <summary>Pushes the body at a world point, which also turns it. Kinematic bodies ignore forces.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        if (Moving is not { } body)
        {
            AddForce(force, mode);
            AddTorque(Vector3.Cross(position - Transform.Position, force), mode);
            return;
        }
        JVector f = force;
        JVector p = position;
        if (mode == ForceMode.Impulse) body.Body.ApplyImpulse(f, p);
        else body.Body.AddForce(f, p);
    }

    /// <summary>Turns the body about world axes. Kinematic bodies ignore torques.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        if (Moving is not { } body)
        {
            if (mode == ForceMode.Impulse) heldAngularImpulse += torque;
            else heldTorque += torque;
            return;
        }
        if (mode == ForceMode.Impulse) body.ApplyAngularImpulse(torque);
        else
        {
            body.Body.Torque += (JVector)torque;
            body.Wake();
        }
    }

    /// <summary>Hands the motion given so far to the body, now that its colliders have joined it.</summary>
    internal void ReleaseHeldMotion(PhysicsBody body)
    {
        HoldsMotion = false;
        if (!isKinematic)
        {
            body.Body.Velocity = heldVelocity;
            body.Body.AngularVelocity = heldAngularVelocity;
            if (heldForce != Vector3.Zero) body.Body.AddForce((JVector)heldForce);
            if (heldTorque != Vector3.Zero) body.Body.Torque += (JVector)heldTorque;
            if (heldAngularImpulse != Vector3.Zero) body.ApplyAngularImpulse(heldAngularImpulse);
        }
        heldVelocity = heldAngularVelocity = heldForce = heldTorque = heldAngularImpulse = Vector3.Zero;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Runtime.Current).Add(this);

    protected internal override void OnDisable()
    {
        PhysicsWorld.Of(Runtime.Current).Remove(this);
        HoldsMotion = true;
    }
}
