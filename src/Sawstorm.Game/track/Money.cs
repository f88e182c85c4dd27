using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

/// <summary>
/// Money lying on the track, held in a finish block or carried by an enemy. The hero collects it on touching
/// its pickup volume; the finish blocks switch the volume off while the money sits inside them.
/// </summary>
public sealed class Money : Behaviour
{
    /// <summary>The tag of the pickup volume, which the hero tests.</summary>
    public const string MoneyTag = Player.MoneyTag;

    /// <summary>The pickup volume, tagged <see cref="MoneyTag"/>.</summary>
    public Collider? moneyCollider;

    public Collider? MoneyCollider => moneyCollider;

    public void SetCollider(bool state)
    {
        if (moneyCollider is not null) moneyCollider.Enabled = state;
    }

    protected override void Awake()
    {
        if (moneyCollider is null)
            SetupReport.Current.Fault($"the money '{Name}' has no pickup volume, so the hero cannot collect it.");
    }
}
