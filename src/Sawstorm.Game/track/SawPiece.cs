using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Timing;
using Sawstorm.Engine.Tweening;

/// <summary>
/// One piece of a weapon-evolve block. While attached it throbs when the block is hit. When it breaks it is flung
/// loose on a rigid body of its own; two seconds later it flies to the evolve bar of the heads-up display, to a
/// point in front of the camera, and there adds its share of the damage to the weapon's evolution, once. The
/// component is switched on by the break and flies the piece from its frame update, so attached pieces cost
/// nothing per frame; its collision shape is made with the piece and switched off until the break.
/// </summary>
public sealed class SawPiece : Behaviour
{
    /// <summary>How long a broken piece tumbles before it heads for the bar.</summary>
    public static readonly TimeSpan FreeFlight = TimeSpan.FromSeconds(2);

    /// <summary>A piece this close to its target has arrived.</summary>
    public const float ArriveDistance = 0.5f;

    private const float DirectionEpsilon = 1e-5f;

    // The same breaks fly the same way on every run.
    private static Random Sides => RunRandom.Of<SawPiece>(23);

    public WeaponEvolveObject weaponEvolveObject = null!;

    public Rigidbody rb = null!;

    /// <summary>The collision shape of the piece's mesh: off while attached, on once broken.</summary>
    public ConvexHullCollider? col;

    // Its look, which is not drawn while it flies over the face of a gate ahead.
    private MeshRenderer[] looks = [];
    private Vector3 originalScale = Vector3.One;
    private Vector3 explosionDirection;
    private Tween? scaleTween1;
    private Tween? scaleTween2;
    private bool homing;
    private float homingFrom;
    private Vector3 worldPos;
    private Vector3 direction;
    private float carried;

    /// <summary>The share of the damage this piece brings to the bar, once broken.</summary>
    public float Carrying => carried;

    protected override void OnEnable() => rb = GetComponent<Rigidbody>()!;

    // Switched off, a piece in flight delivers nothing.
    protected override void OnDisable()
    {
        if (homing) StopPassing();
        homing = false;
    }

    protected override void Update()
    {
        if (homing && Time.time >= homingFrom) Home();
    }

    public void Init()
    {
        rb = GetComponent<Rigidbody>()!;
        looks = GetComponentsInChildren<MeshRenderer>();
        if (col is not null) col.Enabled = false;
        originalScale = Transform.LocalScale;
        int side = Sides.Next(-1, 1);
        explosionDirection = new Vector3(Math.Clamp(side, -0.25f, 0.25f), 2f, 1.5f);
        // The throb is made here and replayed on every hit.
        scaleTween1 = Transform.ScaleTo(originalScale * 0.8f, 0.25f).OnComplete(Settle);
        scaleTween1.Kill();
        scaleTween2 = Transform.ScaleTo(originalScale * 0.9f, 0.15f);
        scaleTween2.Kill();
        // Switched on once here, while the level loads, so the frame updates know it and have room for every
        // piece of the level before the first one breaks.
        if (Enabled) return;
        Enabled = true;
        Enabled = false;
    }

    /// <summary>The throb of a hit: down to 0.8 of its size, then back to rest at 0.9.</summary>
    public void DamageEffect()
    {
        scaleTween1?.Kill();
        scaleTween2?.Complete();
        scaleTween1?.Restart();
    }

    /// <summary>Flings the piece loose, off its block's list, and sends it to the bar carrying <paramref name="breakDamage"/>.</summary>
    public void Break(float breakDamage)
    {
        scaleTween1?.Kill(complete: true);
        scaleTween2?.Kill(complete: true);
        Transform.SetParent(null, worldPositionStays: true);
        rb.IsKinematic = false;
        // It sat still in its block, however the block was put in place, so the break force alone sets it going.
        rb.Velocity = rb.AngularVelocity = Vector3.Zero;

        if (col is not null) col.Enabled = true;
        else SetupReport.Current.Fault($"the evolve piece '{Name}' has no collision shape; it breaks off without tumbling.");

        float force = GameConfig.Instance?.SawPieceBreakForce ?? 0f;
        rb.AddForce(force * explosionDirection);
        rb.AddTorque(force * explosionDirection);

        LeaveBlock();
        MoveToBar(breakDamage);
    }

    /// <summary>Sends the piece to the bar once its free flight is over, carrying <paramref name="damage"/>.</summary>
    public void MoveToBar(float damage)
    {
        carried = damage;
        if (!homing)
            foreach (var look in looks) ClearSight.Instance?.AddPassing(look);
        homing = true;
        homingFrom = Time.time + (float)FreeFlight.TotalSeconds;
        Enabled = true;
    }

    // By reference, without the list's comparer, which would be made the first time a list of pieces is searched.
    private void LeaveBlock()
    {
        var pieces = weaponEvolveObject.sawPieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (!ReferenceEquals(pieces[i], this)) continue;
            pieces.RemoveAt(i);
            return;
        }
    }

    private void StopPassing()
    {
        foreach (var look in looks) ClearSight.Instance?.RemovePassing(look);
    }

    private void Settle()
    {
        scaleTween2?.Restart();
    }

    private void Home()
    {
        rb.IsKinematic = true;
        if (Camera.Main is not { } camera || PlayerEvolutionHandler.Instance?.evolveBar is not { } handle) return;

        // The offset's y points up the screen, as the tuning asset gives it; its z is the depth before the camera.
        var offset = GameConfig.Instance?.ScreenMoveOffset ?? Vector3.Zero;
        float scale = handle.Canvas?.ScaleFactor ?? 1f;
        var screen = handle.ScreenRect.Center + new Vector2(offset.X, -offset.Y) * scale;
        worldPos = camera.ScreenToWorldPoint(screen, offset.Z);

        direction = worldPos - Transform.Position;
        float distance = direction.Length();
        float step = (GameConfig.Instance?.EvolvePieceSpeed ?? 0f) * Time.deltaTime;
        // Never past the target, so a long frame or a fast piece cannot swing to and fro around it.
        if (distance > DirectionEpsilon) Transform.Position += direction / distance * MathF.Min(step, distance);

        if (Vector3.Distance(Transform.Position, worldPos) >= ArriveDistance) return;
        GameObject.SetActive(false);
        PlayerEvolutionHandler.Instance?.IncreaseEvolveValue(carried);
    }
}
