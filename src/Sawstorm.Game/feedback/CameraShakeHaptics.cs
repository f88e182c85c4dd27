using Sawstorm.Engine.Rendering;

namespace GameAssets.Scripts;

/// <summary>
/// The desktop's haptics: a short shake of the camera that draws the view, stronger for stronger patterns, or a
/// gentle pulse of it with reduced motion. Shaking the view is no vibration in the hand, so it starts switched off.
/// </summary>
public sealed class CameraShakeHaptics : IHapticsPlugin
{
    public bool OnByDefault => false;

    public static ShakeProfile ProfileOf(HapticPattern pattern) => pattern switch
    {
        HapticPattern.MediumImpact => new(0.1f, 0.18f, 1),
        HapticPattern.HeavyImpact => new(0.2f, 0.3f, 1),
        HapticPattern.Success => new(0.08f, 0.4f, 2),
        HapticPattern.Failure => new(0.14f, 0.6f, 3),
        _ => new(0.05f, 0.12f, 1),
    };

    public void Play(HapticPattern pattern)
    {
        if (Camera.Main is not { } camera) return;
        var shake = camera.GetComponent<CameraShake>() ?? camera.GameObject.AddComponent<CameraShake>();
        var profile = ProfileOf(pattern);
        shake.Shake(PlayerSettings.Current.ReducedMotion.Value ? profile.Softened() : profile);
    }
}
