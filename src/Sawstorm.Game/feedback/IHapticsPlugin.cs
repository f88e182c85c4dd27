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
    /// <summary>Whether the haptics switch starts on: a motor in the player's hand does, a stand-in that moves the view need not.</summary>
    bool OnByDefault => true;

    void Play(HapticPattern pattern);
}
