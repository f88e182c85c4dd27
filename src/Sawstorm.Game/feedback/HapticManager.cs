using Sawstorm.Engine.Storage;

namespace GameAssets.Scripts;

/// <summary>
/// Gives the game's short vibrations to the haptics device, unless the player switched them off (saved under
/// <see cref="HAPTIC_KEY"/>, 1 = on). The switch is read from the store at every vibration, so a change made
/// anywhere counts from the next one.
/// </summary>
public sealed class HapticManager : SceneSingleton<HapticManager>
{
    public const string HAPTIC_KEY = "Haptic";

    /// <summary>The switch as last read.</summary>
    public bool isHapticOn;

    /// <summary>1 = on, anything else = off.</summary>
    public int hapticState;

    /// <summary>The device. The desktop has no motor; its plugin shakes the view.</summary>
    public IHapticsPlugin plugin = new CameraShakeHaptics();

    protected override void OnEnable()
    {
        hapticState = Prefs.GetInt(HAPTIC_KEY, 1);
        isHapticOn = hapticState == 1;
    }

    public void HapticFeedback(HapticType type)
    {
        isHapticOn = Prefs.GetInt(HAPTIC_KEY, 1) == 1;
        if (!isHapticOn) return;
        plugin.Play(PatternOf(type));
    }

    public void ToggleHaptic()
    {
        hapticState = hapticState == 1 ? 0 : 1;
        isHapticOn = hapticState != 0;
        Prefs.SetInt(HAPTIC_KEY, hapticState);
    }

    /// <summary>The device pattern of a strength; anything unknown is a light tap.</summary>
    public static HapticPattern PatternOf(HapticType type) => type switch
    {
        HapticType.Medium => HapticPattern.MediumImpact,
        HapticType.Heavy => HapticPattern.HeavyImpact,
        HapticType.Success => HapticPattern.Success,
        HapticType.Failure => HapticPattern.Failure,
        _ => HapticPattern.LightImpact,
    };
}
