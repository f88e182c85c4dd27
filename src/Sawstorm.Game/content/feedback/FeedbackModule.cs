using GameAssets.Scripts;
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// What sound, haptics and effects bring to the game: the pooled effect templates and the three managers with
/// their audio sources (the effects', the interface's) and cue table. The sound manager listens to the event bus as
/// soon as it is switched on, and the effects come from the pools.
/// </summary>
public sealed class FeedbackModule : IContentModule
{
    public const string AudioManagerName = "AudioManager";
    public const string HapticManagerName = "HapticManager";
    public const string VFXManagerName = "VFXManager";

    public IEnumerable<(ObjectTemplate Template, int PoolSize)> Templates => EffectTemplates.All();

    public IEnumerable<Type> Needs => [typeof(EventManager), typeof(PoolManager)];

    public void BuildScene(GameSceneBuilder scene)
    {
        var (audio, haptics, effects) = BuildManagers(scene.Managers);
        scene.Provide(audio);
        scene.Provide(haptics);
        scene.Provide(effects);
    }

    /// <summary>Builds the sound, haptics and effects managers under <paramref name="parent"/>.</summary>
    public static (AudioManager Audio, HapticManager Haptics, VFXManager Effects) BuildManagers(Transform parent)
    {
        var audioObject = new GameObject(AudioManagerName, parent);
        var source = audioObject.AddComponent<AudioSource>();
        var interfaceSource = audioObject.AddComponent<AudioSource>();
        var audio = audioObject.AddComponent<AudioManager>(manager =>
        {
            manager.audioSource = source;
            manager.interfaceSource = interfaceSource;
            manager.sfx = FeedbackSounds.Table.ToList();
        });
        var haptics = new GameObject(HapticManagerName, parent).AddComponent<HapticManager>();
        var effects = new GameObject(VFXManagerName, parent).AddComponent<VFXManager>();
        return (audio, haptics, effects);
    }
}
