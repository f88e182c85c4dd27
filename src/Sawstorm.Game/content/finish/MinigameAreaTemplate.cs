using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// A minigame area across the track: a pad the hero runs along, from a curtain of light at its entrance to an arch
/// at its far end, where the object's position is. The band brings what it carries to the arch, and the saws and
/// cards wait there in columns, each card over its saw, in front of the hero, who runs toward them while they are
/// merged. The trigger covers the whole pad. Once the hero has run under the arch, it and what still waits in it
/// are not drawn where they would hide the hero. Settings: "width", "length" (from the entrance to the arch),
/// "saws" and "skills" (how many slots of each).
/// <code>
/// MinigameArea       tag "Minigame", trigger volume, MiniGameArea
///   Pad, stripes     from the entrance (z = −length) to the arch (z = 0)
///   Gradient         the curtain at the entrance, sinks when the hero arrives
///   Arch             two posts and a beam, a socket behind every slot
///   SawSlot i        where saw i waits, under the beam
///   SkillSlot i      where card i waits, over saw i
/// </code>
/// </summary>
public static class MinigameAreaTemplate
{
    public const string Name = "MinigameArea";

    public const float DefaultWidth = TrackSurfaces.DefaultWidth;
    public const float DefaultLength = 30f;
    public const int DefaultSlots = 4;
    public const int MaxSlots = 6;
    public const float TriggerHeight = 4f;

    /// <summary>The heights of the waiting saws' and cards' middles: over the hero's head.</summary>
    public const float SawSlotHeight = 3.6f;
    public const float SkillSlotHeight = 5.5f;

    /// <summary>The widest spacing of the columns; more columns stand closer to fit the arch.</summary>
    public const float ColumnSpacing = 2.4f;

    private const float CurtainHeight = 3f;
    private const float CurtainDepth = 0.12f;
    private const float StripeWidth = 0.25f;
    private const float PostWidth = 0.45f;
    private const float BeamHeight = 6.8f;
    private const float BeamThickness = 0.5f;
    private const float SocketRadius = 0.85f;

    public sealed record Settings(float Width = DefaultWidth, float Length = DefaultLength, int Saws = DefaultSlots, int Skills = DefaultSlots);

    public static ObjectTemplate<Settings> Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Size("width", (s, width) => s with { Width = width }, DefaultWidth, LevelLimits.MaxSize)
        .Size("length", (s, length) => s with { Length = length }, DefaultLength, LevelLimits.MaxSize)
        .Whole("saws", (s, saws) => s with { Saws = saws }, 0, MaxSlots)
        .Whole("skills", (s, skills) => s with { Skills = skills }, 0, MaxSlots);

    /// <summary>The local position of slot <paramref name="index"/>: its column across the arch, a saw's lower than a card's.</summary>
    public static Vector3 SlotPosition(Settings settings, int index, bool saw)
    {
        int columns = Math.Max(1, Math.Max(settings.Saws, settings.Skills));
        float spacing = columns > 1 ? MathF.Min(ColumnSpacing, (settings.Width - 2f * SocketRadius) / (columns - 1)) : 0f;
        float x = (index - (columns - 1) / 2f) * spacing;
        return new Vector3(x, saw ? SawSlotHeight : SkillSlotHeight, 0f);
    }

    private static GameObject Build(Settings settings)
    {
        var (width, length) = (settings.Width, settings.Length);
        var root = new GameObject(Name) { Tag = Player.MinigameTag };
        var trigger = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, TriggerHeight, length);
            c.Center = new Vector3(0f, TriggerHeight / 2f, -length / 2f);
        });

        TrackSurfaces.Surface("Pad", root, MinigameMaterials.Pad, new Vector3(0f, 0.02f, -length / 2f), new Vector3(width, 0.04f, length));
        foreach (float side in new[] { -1f, 1f })
            TrackSurfaces.Surface(side < 0 ? "StripeLeft" : "StripeRight", root, MinigameMaterials.PadStripe,
                new Vector3(side * (width - StripeWidth) / 2f, 0.03f, -length / 2f), new Vector3(StripeWidth, 0.05f, length));
        TrackSurfaces.Surface("StripeEntrance", root, MinigameMaterials.PadStripe, new Vector3(0f, 0.03f, -length + StripeWidth / 2f), new Vector3(width, 0.05f, StripeWidth));

        var gradient = Shapes.Part("Gradient", root.Transform, Shapes.Box, GameMaterials.Get(MinigameMaterials.Gradient),
            new Vector3(0f, CurtainHeight / 2f, -length), new Vector3(width, CurtainHeight, CurtainDepth));

        var arch = BuildArch(root.Transform, settings);
        var sawSlots = Slots(root.Transform, settings, settings.Saws, saw: true);
        var skillSlots = Slots(root.Transform, settings, settings.Skills, saw: false);
        root.AddComponent<Screening>(s => s.parts = [arch, .. sawSlots, .. skillSlots]);
        root.AddComponent<MiniGameArea>(area =>
        {
            area.minigameGradient = gradient.Transform;
            area.sawSlots = sawSlots;
            area.skillSlots = skillSlots;
            area.areaCollider = trigger;
        });
        return root;
    }

    private static Transform BuildArch(Transform root, Settings settings)
    {
        var arch = new GameObject("Arch", root).Transform;
        var frame = GameMaterials.Get(MinigameMaterials.Rail);
        float half = settings.Width / 2f - PostWidth / 2f;
        foreach (float side in new[] { -1f, 1f })
            Shapes.Part(side < 0 ? "PostLeft" : "PostRight", arch, Shapes.Box, frame,
                new Vector3(side * half, BeamHeight / 2f, 0.4f), new Vector3(PostWidth, BeamHeight, PostWidth));
        Shapes.Part("Beam", arch, Shapes.Box, frame, new Vector3(0f, BeamHeight, 0.4f), new Vector3(settings.Width, BeamThickness, PostWidth));
        // A round socket behind each slot, so an empty one reads as a place waiting to be filled.
        var socket = GameMaterials.Get(MinigameMaterials.Slot);
        for (int i = 0; i < settings.Saws; i++)
            Socket(arch, socket, SlotPosition(settings, i, saw: true), "SawSocket" + i);
        for (int i = 0; i < settings.Skills; i++)
            Socket(arch, socket, SlotPosition(settings, i, saw: false), "SkillSocket" + i);
        return arch;
    }

    private static void Socket(Transform arch, Sawstorm.Engine.Rendering.Material material, Vector3 at, string name) =>
        Shapes.Part(name, arch, Shapes.Cylinder, material, at + new Vector3(0f, 0f, 0.4f),
            new Vector3(SocketRadius * 2f, 0.1f, SocketRadius * 2f), new Vector3(-90f, 0f, 0f));

    // The slots are unscaled points of their own, so what waits in one keeps its size.
    private static List<Transform> Slots(Transform root, Settings settings, int count, bool saw)
    {
        var slots = new List<Transform>(count);
        for (int i = 0; i < count; i++)
            slots.Add(Shapes.Joint((saw ? "SawSlot" : "SkillSlot") + i, root, SlotPosition(settings, i, saw)));
        return slots;
    }
}
