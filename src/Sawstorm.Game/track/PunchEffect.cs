/*
 * Builds one scale punch in Awake and replays it whenever a collider belonging to a Bullet enters
 * the trigger, so hits make no new tweens.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Tweening;

/// <summary>Makes an object pulse when a saw touches it; a new touch starts the pulse again from full size.</summary>
public sealed class PunchEffect : Behaviour
{
    private const int Vibrato = 10;

    /// <summary>What pulses.</summary>
    public Transform? root;

    /// <summary>
    /// Stays null when root is missing, and PunchFeedback then does nothing.
    /// </summary>
    public Tween? punchTween;

    public void PunchFeedback()
    {
        if (punchTween is null) return;
        // Completing runs the OnComplete that sets the scale to one, so a touch in mid-pulse does
        // not start from a stretched size.
        punchTween.Kill(complete: true);
        punchTween.Restart();
    }

    protected override void Awake()
    {
        if (root is null)
        {
            SetupReport.Current.Fault($"'{Name}' has a pulse but nothing to pulse.");
            return;
        }
        var config = GameConfig.Instance;
        var pulsed = root;
        // The pulse ends at scale one whatever scale root had before, so root should rest at one.
        punchTween = pulsed.PunchScale(Vector3.One * (config?.PunchEffectPower ?? 0.25f), config?.PunchEffectTime ?? 0.25f, Vibrato, elasticity: 1f)
            .OnComplete(() => pulsed.LocalScale = Vector3.One);
        // Parked until the first touch; a killed tween can still be restarted.
        punchTween.Kill();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<Bullet>() is not null) PunchFeedback();
    }

    protected override void OnDisable() => punchTween?.Kill();
}
