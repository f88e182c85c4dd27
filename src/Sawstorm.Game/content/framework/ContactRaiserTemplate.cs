using System.Numerics;
using QuarnFramework.EventRaisers;
using QuarnFramework.EventRaisers.TriggerEventRaisers;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// An invisible box across the track that runs the responses its level file gives it when an object of its tag
/// touches it: a trigger box for the trigger raisers, which the hero runs through, and a solid one for the
/// collision raisers, which only bodies that collide (knocked-out bricks, say) meet. Settings: "width", "height"
/// and "length" of the box, "tag", "startDuration" (seconds before the responses run) and "responses".
/// </summary>
public static class ContactRaiserTemplate
{
    public sealed record Settings(float Width = 12f, float Height = 3f, float Length = 1f, string Tag = GameObject.UntaggedTag, float StartDuration = 0f)
    {
        public ResponseEntry[] Responses { get; init; } = [];
    }

    /// <summary>The template of a trigger raiser, named after it.</summary>
    public static ObjectTemplate Trigger<TRaiser>() where TRaiser : TriggerEventRaiser, new() => Create<TRaiser, Collider>(solid: false);

    /// <summary>The template of a collision raiser, named after it.</summary>
    public static ObjectTemplate Collision<TRaiser>() where TRaiser : TaggedContactRaiser<Collision>, new() => Create<TRaiser, Collision>(solid: true);

    /// <summary>
    /// Wires <paramref name="go"/>'s own trigger volume to run the level operation <paramref name="operation"/> on
    /// it whenever an object tagged <paramref name="tag"/> comes in, as a level file's raiser would.
    /// </summary>
    public static TriggerEntryRaiser RunOnEntry(GameObject go, string tag, string operation)
    {
        var call = LevelOperations.Set.Find(operation)?.BindTo(go)
            ?? throw new InvalidOperationException($"'{go.Name}' runs the level operation '{operation}', which cannot be called on it.");
        var raiser = go.AddComponent<TriggerEntryRaiser>(r => r.tag = tag);
        raiser.onHappened.Add(operation, _ => call());
        return raiser;
    }

    private static ObjectTemplate Create<TRaiser, TContact>(bool solid) where TRaiser : TaggedContactRaiser<TContact>, new() where TContact : class =>
        ObjectTemplate.Of(typeof(TRaiser).Name, new Settings(), settings => Build<TRaiser, TContact>(settings, solid))
            .Size("width", (s, v) => s with { Width = v }, 12f, LevelLimits.MaxSize)
            .Size("height", (s, v) => s with { Height = v }, 3f, LevelLimits.MaxSize)
            .Size("length", (s, v) => s with { Length = v }, 1f, LevelLimits.MaxLength)
            .Text("tag", (s, v) => s with { Tag = v })
            .Number("startDuration", (s, v) => s with { StartDuration = v }, min: 0f, max: LevelLimits.MaxDuration)
            .Explained<ResponseEntry[]>(ResponseEntries.SettingName, ResponseEntries.Expected, ResponseEntries.Read, (s, v) => s with { Responses = v }, ResponseEntries.Schema());

    private static GameObject Build<TRaiser, TContact>(Settings settings, bool solid) where TRaiser : TaggedContactRaiser<TContact>, new() where TContact : class
    {
        var go = new GameObject(typeof(TRaiser).Name);
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = !solid;
            c.Size = new Vector3(settings.Width, settings.Height, settings.Length);
            c.Center = new Vector3(0f, settings.Height / 2f, 0f);
        });
        var raiser = go.AddComponent<TRaiser>(r =>
        {
            r.tag = settings.Tag;
            r.startDuration = settings.StartDuration;
        });
        go.AddComponent<LevelResponses>(w =>
        {
            w.entries = settings.Responses;
            w.addResponse = (name, call) => raiser.onHappened.Add(name, _ => call());
        });
        return go;
    }
}
