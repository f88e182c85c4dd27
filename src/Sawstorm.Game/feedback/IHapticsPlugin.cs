namespace GameAssets.Scripts;

/// <summary>The patterns a haptics device plays.</summary>
public enum HapticPattern
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Success,
    Failure,
}

/// <summary>The device's haptics: plays one pattern as it is, never a plain buzz in its place.</summary>
public interface IHapticsPlugin
{
    void Play(HapticPattern pattern);
}
