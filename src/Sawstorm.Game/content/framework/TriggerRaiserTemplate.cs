/*
 * Builds the trigger boxes that a level file can place, one template per raiser type. Create
 * declares the settings with their limits, and Build turns one Settings value into an object with
 * a box collider, the raiser and a LevelResponses. When that LevelResponses wakes, it finds the
 * named targets and adds their calls to the raiser's onHappened list.
 */
using System.Numerics;
using QuarnFramework.EventRaisers.TriggerEventRaisers;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// An invisible box across the track that runs the responses its level file gives it when an object of its tag
/// touches it. Settings: "width", "height" and "length" of the box, "tag", "startDuration" (seconds before the
/// responses run) and "responses".
/// </summary>
public static class TriggerRaiserTemplate
{
    public sealed record Settings(float Width = 12f, float Height = 3f, float Length = 1f, string Tag = GameObject.UntaggedTag, float StartDuration = 0f)
    {
        public ResponseEntry[] Responses { get; init; } = [];
    }

    /// <summary>
    /// The class name of the raiser doubles as the template name, so renaming the class breaks
    /// level files that ask for it.
    /// </summary>
    public static ObjectTemplate Create<TRaiser>() where TRaiser : TriggerEventRaiser, new() =>
        ObjectTemplate.Of(typeof(TRaiser).Name, new Settings(), Build<TRaiser>)
            .Size("width", (s, v) => s with { Width = v }, 12f, LevelLimits.MaxSize)
            .Size("height", (s, v) => s with { Height = v }, 3f, LevelLimits.MaxSize)
            .Size("length", (s, v) => s with { Length = v }, 1f, LevelLimits.MaxLength)
            .Text("tag", (s, v) => s with { Tag = v })
            .Number("startDuration", (s, v) => s with { StartDuration = v }, min: 0f, max: LevelLimits.MaxDuration)
            .Explained<ResponseEntry[]>(ResponseEntries.SettingName, ResponseEntries.Expected, ResponseEntries.Read, (s, v) => s with { Responses = v });

    private static GameObject Build<TRaiser>(Settings settings) where TRaiser : TriggerEventRaiser, new()
    {
        var go = new GameObject(typeof(TRaiser).Name);
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(settings.Width, settings.Height, settings.Length);
            // Half the height up, so the box stands on the object's origin: a height of 3 gives a
            // centre at 1.5 and a span from 0 to 3.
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
            // Captures the raiser made above, which must therefore be added first; the event's
            // argument is dropped, as a response call takes none.
            w.addResponse = (name, call) => raiser.onHappened.Add(name, _ => call());
        });
        return go;
    }
}
