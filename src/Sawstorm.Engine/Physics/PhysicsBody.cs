using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Physics;

/// <summary>
/// One simulated body and the collider volumes it carries: the body of a <see cref="Physics.Rigidbody"/>, or of a
/// single static collider. It keeps the body and the anchor transform in step: static and kinematic bodies follow
/// the transform, dynamic ones write their simulated pose back to it.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly List<ColliderShape> shapes = new();
    // The anchor's pose as last given to or taken from the body; a difference means code moved the transform.
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private MotionType motion;
    private bool awakeBeforeStep;
    private bool kinematicMove;
    // A wake asked of the library, which only its next step carries out.
    private bool wakeAsked;
    // Whether the library's last step saw the body moving, so that its count down to sleep starts from nothing.
    private bool sleepCountBack;
    // The anchor's version and the colliders' (settings and transforms) when the volumes were last fitted.
    private int fittedVersion = -1;
    private int fittedSettings = -1;

    public PhysicsBody(World world, Transform anchor, Rigidbody? rigidbody)
    {
        Anchor = anchor;
        Body = world.CreateRigidBody();
        Body.Tag = this;
        // The library makes a body's contact set without room and grows it at the body's busiest touch, in play;
        // bodies are reused for any collider, so each gets room for the busiest, the ground under a burst wall.
        ContactsOf(Body).EnsureCapacity(ContactRoom);
        Reuse(anchor, rigidbody);
    }

    // The track under a burst wall holds up to three dozen bricks at once.
    private const int ContactRoom = 48;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    public RigidBody Body { get; }

    public Transform Anchor { get; private set; }

    public Rigidbody? Rigidbody { get; private set; }

    public bool IsStatic => Rigidbody is null;

    public IReadOnlyList<ColliderShape> Shapes => shapes;

    /// <summary>Place in the world's body list.</summary>
    public int Index { get; set; }

    /// <summary>True while the body is left out of the world's walk, far from the camera.</summary>
    public bool Parked { get; set; }

    /// <summary>Linear velocity at the start of the last step, the one contacts report as the impact velocity.</summary>
    public Vector3 VelocityBeforeStep { get; private set; }

    private bool IsDynamic => motion == MotionType.Dynamic;

    /// <summary>
    /// False for a kinematic body that does not turn, with no wake asked of it, that is asleep and still, or awake
    /// and moving since the library last saw it move: a step of the library changes nothing of it but its position,
    /// by its velocity (<see cref="Coast"/>). An awake still body counts down to its sleep in the library's steps,
    /// and one that starts moving again must be seen moving by one, which sets its count back.
    /// </summary>
    public bool NeedsSolver =>
        motion != MotionType.Kinematic || wakeAsked || Body.AngularVelocity != JVector.Zero
        || (Body.IsActive ? !(sleepCountBack && Body.Velocity != JVector.Zero) : Body.Velocity != JVector.Zero);

    /// <summary>
    /// Moves the body on by its velocity for <paramref name="dt"/> seconds, as the library's step would: its own
    /// record only, the broad phase is brought up to date once for every body afterwards.
    /// </summary>
    public void Coast(float dt)
    {
        ref var data = ref Body.Data;
        if (data.Velocity == JVector.Zero) return;
        data.Position += data.Velocity * dt;
    }

    /// <summary>Gives the body (new, or one that retired at rest) to <paramref name="anchor"/>, where it stands.</summary>
    public PhysicsBody Reuse(Transform anchor, Rigidbody? rigidbody)
    {
        Anchor = anchor;
        Rigidbody = rigidbody;
        ApplyMotionType();
        Body.AffectedByGravity = rigidbody?.UseGravity ?? true;
        kinematicMove = false;
        fittedVersion = -1;
        MoveTo(anchor.Position, anchor.Rotation);
        return this;
    }

    /// <summary>
    /// Takes the body out of play without taking it out of the world (which would cost a new one next time): it
    /// carries no volumes by now, and it stands still as a static body, tied to no transform, until it is reused.
    /// </summary>
    public void Retire()
    {
        if (motion != MotionType.Static)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        Body.Force = JVector.Zero;
        Body.Torque = JVector.Zero;
        Rigidbody = null;
        ApplyMotionType();
        VelocityBeforeStep = Vector3.Zero;
        // The library keeps the body, and so this, alive; the anchor would keep its unloaded scene alive with it.
        Anchor = null!;
    }

    public void Add(ColliderShape shape)
    {
        shape.Owner = this;
        shape.Parent = shape.Collider.Transform.Parent;
        Fit(shape);
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapes.Add(shape);
        fittedVersion = -1;
        UpdateMass();
    }

    public void Remove(ColliderShape shape)
    {
        Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        shapes.Remove(shape);
        shape.Owner = null;
        fittedVersion = -1;
        UpdateMass();
    }

    public void ApplyMotionType()
    {
        motion = Rigidbody is null ? MotionType.Static : Rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.MotionType = motion;
        UpdateMass();
    }

    public void UpdateMass()
    {
        if (IsDynamic) Body.SetMassInertia(Rigidbody!.Mass);
    }

    /// <summary>Turns the body by an angular impulse about world axes.</summary>
    public void ApplyAngularImpulse(Vector3 impulse)
    {
        var orientation = Body.Orientation;
        JVector local = JVector.ConjugatedTransform((JVector)impulse, orientation);
        var inverseInertia = Body.InverseInertia;
        var turned = JVector.Transform(local, inverseInertia);
        Body.AngularVelocity += JVector.Transform(turned, orientation);
        Wake();
    }

    /// <summary>Asks the library to wake the body at the start of its next step.</summary>
    public void Wake()
    {
        Body.SetActivationState(true);
        if (!Body.IsActive) wakeAsked = true;
    }

    /// <summary>
    /// Brings the body in line with its transforms before a step of <paramref name="dt"/> seconds. Colliders that
    /// were moved to another parent are added to <paramref name="reparented"/>: they may belong to another body now.
    /// </summary>
    public void BeforeStep(float dt, List<Collider> reparented)
    {
        if (IsStill())
        {
            if (motion == MotionType.Static) return;
            VelocityBeforeStep = Body.Velocity;
            awakeBeforeStep = Body.IsActive;
            return;
        }
        if (Rigidbody is { HoldsMotion: true }) Rigidbody.ReleaseHeldMotion(this);
        bool reshaped = false;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var parent = shape.Collider.Transform.Parent;
            if (parent != shape.Parent)
            {
                shape.Parent = parent;
                reparented.Add(shape.Collider);
            }
            reshaped |= Fit(shape);
        }

        var position = Anchor.Position;
        var rotation = Anchor.Rotation;
        bool moved = position != syncedPosition || rotation != syncedRotation;
        switch (motion)
        {
            case MotionType.Kinematic:
                // Moving by velocity rather than by jumps lets the solver push dynamic bodies out of the way.
                if (moved)
                {
                    Body.Velocity = (position - (Vector3)Body.Position) / dt;
                    Body.AngularVelocity = AngularVelocityBetween(Body.Orientation, rotation, dt);
                    syncedPosition = position;
                    syncedRotation = rotation;
                    kinematicMove = true;
                }
                else if (Body.Velocity != JVector.Zero || Body.AngularVelocity != JVector.Zero)
                {
                    Body.Velocity = JVector.Zero;
                    Body.AngularVelocity = JVector.Zero;
                }
                // The step refits an awake body's volumes in the broad phase itself; a sleeping one's are put there now.
                if (reshaped && !Body.IsActive) MoveTo(Body.Position, Body.Orientation);
                break;
            default:
                if (moved) MoveTo(position, rotation);
                else if (reshaped) MoveTo(Body.Position, Body.Orientation);
                if (reshaped) UpdateMass();
                if (IsDynamic) LimitSpin(dt);
                break;
        }
        fittedVersion = Anchor.Version;
        fittedSettings = SettingsVersion();
        if (motion == MotionType.Static) return;
        VelocityBeforeStep = Body.Velocity;
        awakeBeforeStep = Body.IsActive;
    }

    /// <summary>
    /// Writes a dynamic body's simulated pose to its transform (a sleeping body has not moved), and puts a kinematic
    /// body where its transform is if the step did not take it there.
    /// </summary>
    public void AfterStep(bool solved)
    {
        if (solved)
        {
            wakeAsked = false;
            sleepCountBack = VelocityBeforeStep != Vector3.Zero;
        }
        if (kinematicMove) FinishKinematicMove();
        if (!IsDynamic || !(awakeBeforeStep || Body.IsActive)) return;
        ClampSpin();
        Anchor.SetPositionAndRotation(Body.Position, Body.Orientation);
        syncedPosition = Anchor.Position;
        syncedRotation = Anchor.Rotation;
    }

    // A kinematic body that stood still for a second falls asleep at the start of a step, and a velocity given
    // it for that step is dropped: it would stay behind its transform until moved again. One that is awake got
    // there by its velocity and is left alone, so the solver's own integration is never overruled.
    private void FinishKinematicMove()
    {
        kinematicMove = false;
        if (Body.IsActive || Vector3.DistanceSquared(Body.Position, syncedPosition) < 1e-6f) return;
        Body.Position = syncedPosition;
        Body.Orientation = syncedRotation;
        Wake();
    }

    /// <summary>
    /// Nothing moves a static or kinematic body but code: one whose transforms and colliders code left alone since
    /// the last fit, and that has no velocity left to stop, needs nothing done.
    /// </summary>
    private bool IsStill() =>
        motion != MotionType.Dynamic && Rigidbody is not { HoldsMotion: true }
        && Anchor.Version == fittedVersion && SettingsVersion() == fittedSettings
        && (motion == MotionType.Static || (Body.Velocity == JVector.Zero && Body.AngularVelocity == JVector.Zero));

    // Every part only ever counts up, so the sum moves on whenever one of them does.
    private int SettingsVersion()
    {
        int sum = shapes.Count;
        for (int i = 0; i < shapes.Count; i++) sum += shapes[i].Collider.Version + shapes[i].Collider.Transform.Version;
        return sum;
    }

    // The step's torque is turned into spin here rather than by the solver, so that the spin it gives is held to
    // the limit before the step turns the body by it.
    private void LimitSpin(float dt)
    {
        var torque = (Vector3)Body.Torque;
        if (torque != Vector3.Zero)
        {
            Body.Torque = JVector.Zero;
            ApplyAngularImpulse(torque * dt);
        }
        ClampSpin();
    }

    private void ClampSpin()
    {
        float limit = Rigidbody!.MaxAngularVelocity;
        var spin = (Vector3)Body.AngularVelocity;
        float speed = spin.Length();
        if (speed > limit) Body.AngularVelocity = spin * (limit / speed);
    }

    private void MoveTo(Vector3 position, Quaternion rotation)
    {
        // Setting the pose refreshes the volumes' bounds in the broad phase, even when it is unchanged.
        Body.Position = position;
        Body.Orientation = rotation;
        syncedPosition = position;
        syncedRotation = rotation;
        // A moved body that is not still wakes at the library's next step.
        if (IsDynamic) Wake();
        else if (motion == MotionType.Kinematic && !Body.IsActive) wakeAsked = true;
    }

    /// <summary>Sizes and places a volume from its collider's transform; true if it changed.</summary>
    private bool Fit(ColliderShape shape)
    {
        var collider = shape.Collider;
        var own = collider.Transform;
        var scale = own.LossyScale;
        bool changed = shape.Resize(scale);
        if (own == Anchor) return shape.Place(collider.Center * scale, Quaternion.Identity) | changed;

        var inverse = Quaternion.Conjugate(Anchor.Rotation);
        var offset = Vector3.Transform(own.TransformPoint(collider.Center) - Anchor.Position, inverse);
        return shape.Place(offset, inverse * own.Rotation) | changed;
    }

    private static JVector AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return JVector.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * dt));
    }
}
