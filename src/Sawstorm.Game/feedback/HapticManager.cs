using Sawstorm.Engine.Storage;

namespace GameAssets.Scripts;

/// <summary>
/// Gives the game's short vibrations to the haptics device, unless the player switched them off (saved under
/// <see cref="HAPTIC_KEY"/>, 1 = on; until the player chooses, on if the device says so, which the desktop's view
/// shake does not). The switch is read from the store at every vibration, so a change made anywhere counts from the
/// next one.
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

    /// <summary>The switch while the player has not set it: 1 where the device starts on, else 0.</summary>
    public int DefaultState => plugin.OnByDefault ? 1 : 0;

    /// <summary>Whether the saved switch is on now.</summary>
    public bool IsSwitchedOn => Prefs.GetInt(HAPTIC_KEY, DefaultState) == 1;

    protected override void OnEnable()
    {
        hapticState = Prefs.GetInt(HAPTIC_KEY, DefaultState);
        isHapticOn = hapticState == 1;
    }

    public void HapticFeedback(HapticType type)
    {
        isHapticOn = IsSwitchedOn;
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
