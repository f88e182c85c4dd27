using GameAssets.Scripts;

namespace Sawstorm.Game.Tests.Feedback;

/// <summary>A haptics device that only notes the patterns it is asked for.</summary>
public sealed class RecordingHaptics : IHapticsPlugin
{
    public List<HapticPattern> Played { get; } = new();

    public void Play(HapticPattern pattern) => Played.Add(pattern);
}
