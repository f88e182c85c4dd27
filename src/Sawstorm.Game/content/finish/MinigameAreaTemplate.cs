using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// A minigame area across the track, starting at its object's position and running forward: a pad with a curtain
/// of light at its entrance, the saw slots in a row along its right side (the band's side) and the skill slots
/// facing them along its left, so the hero, centred, runs between the two rows. Its trigger covers the whole
/// pad. Settings: "width", "length", "saws" and "skills" (how many slots of each).
/// <code>
/// MinigameArea       tag "Minigame", trigger volume
///   Pad, stripes
///   Gradient         the curtain, sinks when the hero arrives
///   SawSlot i        where saw i waits, over its stand "SawStand i"
///   SkillSlot i      where card i waits, over its stand "SkillStand i"
/// </code>
/// </summary>
public static class MinigameAreaTemplate
{
    public const string Name = "MinigameArea";

    public const float DefaultWidth = TrackSurfaces.DefaultWidth;
    public const float DefaultLength = 12f;
    public const int DefaultSlots = 4;
    public const int MaxSlots = 8;
    public const float TriggerHeight = 4f;

    /// <summary>Where slot i stands along the pad: the first a little past the entrance, then one every <see cref="SlotSpacing"/>.</summary>
    public const float FirstSlotZ = 2f;
    public const float SlotSpacing = 2.6f;

    /// <summary>How far in from the pad's edges the two rows of slots stand.</summary>
    public const float SlotInset = 1.8f;

    /// <summary>The height of a waiting saw's or card's centre.</summary>
    public const float SlotHeight = 1.3f;

    private const float CurtainHeight = 3f;
    private const float CurtainDepth = 0.12f;
    private const float StandRadius = 0.55f;
    private const float StandHeight = 0.5f;
    private const float StripeWidth = 0.25f;

    public sealed record Settings(float Width = DefaultWidth, float Length = DefaultLength, int Saws = DefaultSlots, int Skills = DefaultSlots);

    public static ObjectTemplate<Settings> Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Size("width", (s, width) => s with { Width = width }, DefaultWidth)
        .Size("length", (s, length) => s with { Length = length }, DefaultLength)
        .Whole("saws", (s, saws) => s with { Saws = saws }, 0, MaxSlots)
        .Whole("skills", (s, skills) => s with { Skills = skills }, 0, MaxSlots);

    /// <summary>The local position of slot <paramref name="index"/> on the right (saws) or left (skills) of the pad.</summary>
    public static Vector3 SlotPosition(Settings settings, int index, bool right) =>
        new((right ? 1f : -1f) * (settings.Width / 2f - SlotInset), SlotHeight, FirstSlotZ + index * SlotSpacing);

    private static GameObject Build(Settings settings)
    {
        // Long enough for its rows of slots, whatever length was asked for.
        int rows = Math.Max(settings.Saws, settings.Skills);
        float length = Math.Max(settings.Length, FirstSlotZ + rows * SlotSpacing);
        float width = settings.Width;
        var root = new GameObject(Name) { Tag = Player.MinigameTag };
        var trigger = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, TriggerHeight, length);
            c.Center = new Vector3(0f, TriggerHeight / 2f, length / 2f);
        });

        TrackSurfaces.Surface("Pad", root, MinigameMaterials.Pad, new Vector3(0f, 0.02f, length / 2f), new Vector3(width, 0.04f, length));
        foreach (float side in new[] { -1f, 1f })
            TrackSurfaces.Surface(side < 0 ? "StripeLeft" : "StripeRight", root, MinigameMaterials.PadStripe,
                new Vector3(side * (width - StripeWidth) / 2f, 0.03f, length / 2f), new Vector3(StripeWidth, 0.05f, length));
        TrackSurfaces.Surface("StripeEntrance", root, MinigameMaterials.PadStripe, new Vector3(0f, 0.03f, StripeWidth / 2f), new Vector3(width, 0.05f, StripeWidth));

        var gradient = Shapes.Part("Gradient", root.Transform, Shapes.Box, GameMaterials.Get(MinigameMaterials.Gradient),
            new Vector3(0f, CurtainHeight / 2f, 0f), new Vector3(width, CurtainHeight, CurtainDepth));

        var sawSlots = Slots(root.Transform, settings, settings.Saws, right: true, "Saw");
        var skillSlots = Slots(root.Transform, settings, settings.Skills, right: false, "Skill");
        root.AddComponent<MiniGameArea>(area =>
        {
            area.minigameGradient = gradient.Transform;
            area.sawSlots = sawSlots;
            area.skillSlots = skillSlots;
            area.areaCollider = trigger;
        });
        return root;
    }

    // The slots are unscaled points of their own, so what waits in one keeps its size.
    private static List<Transform> Slots(Transform root, Settings settings, int count, bool right, string kind)
    {
        var slots = new List<Transform>(count);
        for (int i = 0; i < count; i++)
        {
            var at = SlotPosition(settings, i, right);
            Shapes.Part(kind + "Stand" + i, root, Shapes.Cylinder, GameMaterials.Get(MinigameMaterials.Slot),
                new Vector3(at.X, StandHeight / 2f, at.Z), new Vector3(StandRadius * 2f, StandHeight, StandRadius * 2f));
            slots.Add(Shapes.Joint(kind + "Slot" + i, root, at));
        }
        return slots;
    }
}
