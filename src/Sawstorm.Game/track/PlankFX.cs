using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Tweening;

/// <summary>
/// The pooled burst of a plank shot off a gate's shield: the plank's fragments, real bodies that are flung back
/// down the track tumbling, shrink away after a second, and the burst hands itself back to its pool after two.
/// </summary>
public sealed class PlankFX : Behaviour
{
    private const float ShrinkDelay = 1f;
    private const float ShrinkSeconds = 0.4f;
    private const float LifeSeconds = 2f;

    // The same bursts tumble the same way on every run.
    private static Random Tumble => RunRandom.Of<PlankFX>(29);

    /// <summary>The rest local position of each fragment.</summary>
    public Vector3[] defaultPositions = [];

    /// <summary>The fragments; fragment i rests at <see cref="defaultPositions"/>[i].</summary>
    public Rigidbody[] parts = [];

    private Tween[] shrinks = [];
    private Tween? life;

    /// <summary>Flings every fragment back and starts its shrink.</summary>
    public void Explode()
    {
        float force = GameConfig.Instance?.PlankBackForce ?? 100f;
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].AddForce(new Vector3(0f, 0f, -1f) * force);
            parts[i].AddTorque(InsideUnitSphere() * force * 10f);
            shrinks[i].Restart();
        }
    }

    /// <summary>Takes the fragments' present places as their rest places (when the burst is made).</summary>
    public void SetPositions()
    {
        defaultPositions = new Vector3[parts.Length];
        for (int i = 0; i < parts.Length; i++) defaultPositions[i] = parts[i].Transform.LocalPosition;
    }

    /// <summary>A point evenly spread inside the ball of radius 1.</summary>
    public static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Tumble.NextSingle() * 2f - 1f, Tumble.NextSingle() * 2f - 1f, Tumble.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    protected override void Awake()
    {
        if (defaultPositions.Length != parts.Length)
        {
            SetupReport.Current.Fault($"the plank burst '{Name}' has {parts.Length} fragments but {defaultPositions.Length} rest places; its fragments rest where they were made.");
            SetPositions();
        }
        shrinks = new Tween[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            shrinks[i] = parts[i].Transform.ScaleTo(Vector3.Zero, ShrinkSeconds).SetDelay(ShrinkDelay);
            shrinks[i].Kill();
        }
        life = Tween.Value(0f, 1f, LifeSeconds, static _ => { }).SetTarget(GameObject).OnComplete(() => GameObject.SetActive(false));
        life.Kill();
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i].Transform;
            part.LocalPosition = defaultPositions[i];
            part.LocalEulerAngles = Vector3.Zero;
            part.LocalScale = Vector3.One;
        }
        Explode();
        life?.Restart();
    }

    protected override void OnDisable()
    {
        life?.Kill();
        foreach (var shrink in shrinks) shrink.Kill();
    }
}
