using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// A fill saw on the track: a saw standing on edge on a post, facing the hero, its damage on its face and, over
/// it, a bar between its level and the next. Settings: "damage" (below zero, it cannot be collected until shot up
/// to zero), "level" (its model level to start with) and "jump" (it hops onto the band rather than sliding).
/// <code>
/// FillSaw        Saw, FillObject, BandObject, trigger volume
///   Look         pushed back and turned on hits
///     Upright    the saw on edge
///       Spin     the saw's models and skill marks
///   Stand        stays on the track when the saw is collected
///   Canvas       the bar and the two level numbers
/// </code>
/// </summary>
public static class FillObjectTemplate
{
    public const string Name = "FillSaw";

    /// <summary>The height of the saw's middle.</summary>
    public const float SawHeight = 1.5f;

    public const float SawScale = 1.8f;

    public static readonly Vector3 TriggerSize = new(2.2f, 3f, 1.2f);

    private const float BarLift = 1.75f;
    private const float BarLength = 1.5f;
    private const float NumberGap = 0.35f;
    private const float NumberSize = 0.5f;
    private const float DamageSize = 1f;

    // On edge: the blade, built lying flat, turned up to face the hero.
    private static readonly Vector3 OnEdge = new(-90f, 0f, 0f);

    public sealed record Settings(float Damage = 0f, int Level = 0, bool Jump = false);

    public static ObjectTemplate<Settings> Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Number("damage", (s, damage) => s with { Damage = damage }, -LevelLimits.MaxAmount, LevelLimits.MaxAmount)
        .Whole("level", (s, level) => s with { Level = level }, 0, SawLooks.LevelCount - 1)
        .Flag("jump", (s, jump) => s with { Jump = jump });

    private static GameObject Build(Settings settings)
    {
        var saw = SawTemplate.Build(Name, withText: true, isBullet: false);
        saw.Damage = settings.Damage;
        saw.damageText!.FontSize = DamageSize;
        var root = saw.GameObject;
        var look = Shapes.Joint("Look", root.Transform, new Vector3(0f, SawHeight, 0f));
        var upright = Shapes.Joint("Upright", look, Vector3.Zero, OnEdge);
        upright.LocalScale = new Vector3(SawScale);
        saw.root!.SetParent(upright, worldPositionStays: false);

        var trigger = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = TriggerSize;
            c.Center = new Vector3(0f, TriggerSize.Y / 2f, 0f);
        });
        var stand = TrackBars.Post(root.Transform, SawHeight - 0.5f);

        var canvas = new GameObject("Canvas", root.Transform);
        var barAt = new Vector3(0f, SawHeight + BarLift, 0f);
        var slider = TrackBars.Bar(canvas.Transform, barAt, BarLength, TrackBars.FillSawBar);
        var first = Number(canvas.Transform, "First", barAt - new Vector3(BarLength / 2f + NumberGap, 0f, 0f));
        var last = Number(canvas.Transform, "Last", barAt + new Vector3(BarLength / 2f + NumberGap, 0f, 0f));

        root.AddComponent<FillObject>(f =>
        {
            f.level = settings.Level;
            f.saw = saw;
            f.baseModel = stand.Transform;
            f.modelRoot = look;
            f.baseCollider = trigger;
            f.canvas = canvas;
            f.slider = slider;
            f.firstText = first;
            f.lastText = last;
        });
        root.AddComponent<BandObject>(b =>
        {
            b.isJump = settings.Jump;
            b.ownCollider = trigger;
        });
        return root;
    }

    private static Sawstorm.Engine.Rendering.WorldText Number(Transform parent, string name, Vector3 at)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.LocalPosition = at;
        var number = Shapes.Label(holder, NumberSize, Color.White);
        number.Readable = true;
        return number;
    }
}
