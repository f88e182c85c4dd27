using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

/// <summary>
/// A trap that wears down: every time the hero runs into it, it loses its next visible part, and it is gone with
/// the last. The knock-back itself is the hero's (by the "Obstacle" tag).
/// </summary>
public sealed class Obstacle : Behaviour
{
    /// <summary>The dust and sparks where the hero hits a trap.</summary>
    public const string TrapFxPool = "TrapFX";

    private static readonly Vector3 FxOffset = new(0f, 1.5f, 0f);

    /// <summary>The visible parts, removed one per contact, first to last.</summary>
    public List<GameObject> trapParts = new();

    /// <summary>The next part to remove.</summary>
    public int partIndex;

    /// <summary>The trap's own volume, switched off with the last part.</summary>
    public Collider? obstacleCollider;

    protected override void Awake()
    {
        if (trapParts.Count == 0)
            SetupReport.Current.Fault($"the trap '{Name}' has no parts to lose; it vanishes at the first contact.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Player.PlayerTag)) return;
        PoolManager.Instance?.GetFromPool(TrapFxPool, Transform.Position + FxOffset);
        if (partIndex < trapParts.Count) trapParts[partIndex].SetActive(false);
        partIndex++;
        if (partIndex < trapParts.Count) return;
        if (obstacleCollider is not null) obstacleCollider.Enabled = false;
        GameObject.SetActive(false);
    }
}
