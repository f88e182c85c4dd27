using QuarnFramework.EventRaisers.LifecycleCallbacks;
using QuarnFramework.EventRaisers.SceneEventRaisers;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// An invisible object that runs the responses its level file gives it at a moment of its own life (when the level
/// is built, when it first runs, whenever it is switched on or off) or when its level has come in next to the game.
/// Setting: "responses".
/// </summary>
public static class MomentRaiserTemplate
{
    public sealed record Settings
    {
        public ResponseEntry[] Responses { get; init; } = [];
    }

    /// <summary>The template of a lifecycle raiser, named after it.</summary>
    public static ObjectTemplate Lifecycle<TRaiser>() where TRaiser : LifecycleRaiser, new() =>
        Create<TRaiser>(raiser => (name, call) => raiser.onHappened.Add(name, call));

    /// <summary>The template of the raiser that hears its level scene come in.</summary>
    public static ObjectTemplate LevelLoaded() =>
        Create<SceneLoaded>(raiser => (name, call) => raiser.onHappened.Add(name, _ => call()));

    private static ObjectTemplate Create<TRaiser>(Func<TRaiser, Action<string, Action>> wire) where TRaiser : Behaviour, new() =>
        ObjectTemplate.Of(typeof(TRaiser).Name, new Settings(), settings => Build(settings, wire))
            .Explained<ResponseEntry[]>(ResponseEntries.SettingName, ResponseEntries.Expected, ResponseEntries.Read, (s, v) => s with { Responses = v }, ResponseEntries.Schema());

    private static GameObject Build<TRaiser>(Settings settings, Func<TRaiser, Action<string, Action>> wire) where TRaiser : Behaviour, new()
    {
        var go = new GameObject(typeof(TRaiser).Name);
        TRaiser? raiser = null;
        // The responses are wired first, so a raiser that acts as it is created already has them.
        go.AddComponent<LevelResponses>(w =>
        {
            w.entries = settings.Responses;
            w.addResponse = (name, call) => wire(raiser!)(name, call);
        });
        raiser = go.AddComponent<TRaiser>();
        return go;
    }
}
