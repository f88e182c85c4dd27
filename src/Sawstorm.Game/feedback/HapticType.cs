namespace GameAssets.Scripts;

/// <summary>How strong a vibration the game asks for.</summary>
public enum HapticType
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
    Success = 3,
    Failure = 4,
}
