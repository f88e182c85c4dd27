using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Tweening;

/// <summary>
/// The base of everything a thrown saw can hit. A hit target applies its own hit and then lets the saw's skill
/// act through <see cref="CheckBulletSkills"/>: a ricochet bounces the saw on to the nearest other target ahead, a
/// push makes the target hop back, income pays money, fire burns the target for a few ticks, and a carve hooks the
/// saw into the target. Each reaction is virtual, with a working default; a skill's amount is its star + 1.
/// </summary>
public abstract class SkillHandler : Behaviour
{
    /// <summary>The pool of the fire that burns on a target.</summary>
    public const string FirePool = "FireFX";

    /// <summary>Centre of the ricochet search box, from the target: it reaches from the target 30 units down the track.</summary>
    public static readonly Vector3 ricochetOffset = new(0f, 0f, 15f);

    /// <summary>Full size of the ricochet search box.</summary>
    public static readonly Vector3 ricochetSize = new(30f, 30f, 30f);

    private const float PushPerAmount = 0.5f;
    private const float PushHeight = 1.5f;
    private const float PushSeconds = 0.3f;
    private const float IncomePerAmount = 0.1f;
    private const int MaxRicochetCandidates = 64;

    private static readonly Vector3 CritOffset = new(0f, 1.5f, -1f);
    private static readonly Vector3 MoneyOffset = new(0f, 1f, -1f);

    // One query at a time runs on an engine's thread, so every target of that thread shares its buffers.
    [ThreadStatic]
    private static Collider[]? foundBuffer;

    [ThreadStatic]
    private static float[]? distanceBuffer;

    private static Collider[] Found => foundBuffer ??= new Collider[MaxRicochetCandidates];

    private static float[] Distances => distanceBuffer ??= new float[MaxRicochetCandidates];

    /// <summary>The physics layers searched for ricochet targets.</summary>
    public int layerMask;

    public Tween? pushTween;

    private Burning? burning;

    // The push and the fire are made while the level loads, and the target has room among its children for every
    // saw that could carve it at once, so a skill's first hit costs nothing.
    protected override void Awake()
    {
        Transform.ReserveChildren(Transform.ChildCount + Bullet.PoolSize);
        pushTween = Transform.JumpTo(Transform.Position, PushHeight, 1, PushSeconds);
        pushTween.Kill();
        burning = GameObject.AddComponent<Burning>(b =>
        {
            b.target = this;
            b.Enabled = false;
        });
    }

    /// <summary>Lets the saw's skill act on this target: the saw ends here unless it bounces on or carves.</summary>
    public virtual void CheckBulletSkills(Bullet bullet)
    {
        int amount = bullet.sawSkill.Amount;
        switch (bullet.sawSkill.type)
        {
            case SkillType.RICOCHET:
                OnRicochet(bullet);
                return;
            case SkillType.PUSH:
                OnPush(amount);
                break;
            case SkillType.INCOME:
                OnIncome(amount);
                break;
            case SkillType.FIRE:
                OnFire(amount);
                break;
            case SkillType.CARVE:
                bullet.Carve(Transform, amount);
                return;
        }
        bullet.GameObject.SetActive(false);
    }

    public virtual void OnCritical() => VFXManager.Instance?.Play(FXTypes.Crit, Transform.Position + CritOffset);

    /// <summary>The burn of a fire hit, on this object: amount + 1 ticks of one damage, 0.3 s apart, under a fire of its own.</summary>
    public virtual void OnFire(int amount)
    {
        PoolManager.Instance?.GetFromPool(FirePool, Transform.Position);
        burning?.Light(amount + 1);
    }

    /// <summary>One tick of fire; each kind of target applies it as a hit of one damage.</summary>
    public virtual void OnFireDamage()
    {
    }

    /// <summary>Hops the target back down the track; a hop still running snaps to its end first, so pushes add up.</summary>
    public virtual void OnPush(float amount)
    {
        pushTween?.Kill(complete: true);
        var landing = Transform.Position + new Vector3(0f, 0f, amount * PushPerAmount);
        pushTween?.ChangeEndValue(landing).Restart();
    }

    /// <summary>Pays amount × 0.1 money, before the money multiplier.</summary>
    public virtual void OnIncome(int amount)
    {
        VFXManager.Instance?.Play(FXTypes.Money, Transform.Position + MoneyOffset);
        Currency.Instance?.AddCurrency(amount * IncomePerAmount);
    }

    /// <summary>
    /// Sends the saw to the nearest target in the box ahead, never back to this one; with none there the saw ends.
    /// Targets equally near keep the order the physics query found them in.
    /// </summary>
    public virtual void OnRicochet(Bullet bullet)
    {
        var from = Transform.Position;
        int found = Physics.OverlapBoxNonAlloc(from + ricochetOffset, ricochetSize * 0.5f, Found, Quaternion.Identity, layerMask);
        int count = 0;
        for (int i = 0; i < found; i++)
        {
            var shape = Found[i];
            Found[i] = null!;
            if (shape.GetComponentInParent<SkillHandler>() == this) continue;
            float distance = Vector3.Distance(from, shape.Transform.Position);
            // Insertion keeps equal distances in the order found.
            int at = count++;
            while (at > 0 && Distances[at - 1] > distance)
            {
                Found[at] = Found[at - 1];
                Distances[at] = Distances[at - 1];
                at--;
            }
            Found[at] = shape;
            Distances[at] = distance;
        }
        if (count == 0)
        {
            bullet.GameObject.SetActive(false);
            return;
        }
        var nearest = Found[0].Transform;
        Array.Clear(Found, 0, count);
        bullet.MoveToRicochet(nearest);
    }

    public void OnCarve(Bullet bullet, Transform point, int starAmount) => bullet.Carve(point, starAmount);
}
