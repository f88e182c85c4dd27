using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Timing;

/// <summary>
/// A piece of a shield, such as a brick: a real body once it is knocked loose, and at rest out of the physics world
/// while it stands in its wall and again once it lies still where it fell. Resting keeps its body and volume for
/// the next time, so knocking it loose costs nothing. A piece falls and comes to rest wherever the camera is.
/// </summary>
public sealed class Debris : Behaviour, IRunsWhileFar
{
    // A piece just knocked loose has not been stepped yet: it is given this long to wake and fly.
    private const float TumbleAtLeast = 0.5f;

    private Rigidbody? body;
    private Collider? volume;
    private float loosenedAt;

    /// <summary>Takes the piece out of the physics world where it is.</summary>
    public void Rest()
    {
        if (volume is not null) volume.Enabled = false;
        if (body is not null) body.Enabled = false;
        Enabled = false;
    }

    /// <summary>Makes the piece a free body again, to be pushed and to fall.</summary>
    public void Loosen()
    {
        if (body is null) return;
        body.IsKinematic = false;
        body.Enabled = true;
        if (volume is not null) volume.Enabled = true;
        loosenedAt = Time.time;
        Enabled = true;
    }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        volume = GetComponent<Collider>();
    }

    protected override void FixedUpdate()
    {
        if (body is { IsSleeping: true } && Time.time - loosenedAt >= TumbleAtLeast) Rest();
    }
}
