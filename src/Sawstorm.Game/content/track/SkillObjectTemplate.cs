using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// A skill card on the track: the card of one skill standing on a post and facing the hero, with the skill's
/// marks on it (one look per star tier), its name over it and a bar that fills under fire. Settings: "skill",
/// "max" (the bar's maximum; a star for each third), "star" (the stars it starts with), "start" (the bar's
/// value to start with) and "jump" (it hops onto the band rather than sliding).
/// <code>
/// SkillCard      SkillObject, BandObject, trigger volume
///   Look         turns round on a new star
///     Face       the card on edge: SkillModels with a mark per skill and the card frame round a dark backing
///   Stand        hidden when the card is collected
///   Canvas       the name and the bar
/// </code>
/// </summary>
public static class SkillObjectTemplate
{
    public const string Name = "SkillCard";

    public const float CardHeight = 1.5f;
    public const float CardScale = 1.5f;
    public const float DefaultMax = 9f;

    public static readonly Vector3 TriggerSize = new(2.2f, 3f, 1.2f);

    private const float NameLift = 2.05f;
    private const float BarLift = 1.55f;
    private const float BarLength = 1.6f;
    private const float NameSize = 0.5f;

    private static readonly Color NameColour = new(0.75f, 0.95f, 1f);

    // On edge: the card, laid out flat like a saw's marks, turned up to face the hero.
    private static readonly Vector3 OnEdge = new(-90f, 0f, 0f);

    public sealed record Settings(SkillType Skill = SkillType.RICOCHET, float Max = DefaultMax, int Star = 0, float Start = 0f, bool Jump = false);

    public static ObjectTemplate<Settings> Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Choice<SkillType>("skill", (s, skill) => s with { Skill = skill })
        .Size("max", (s, max) => s with { Max = max }, DefaultMax, LevelLimits.MaxAmount)
        .Whole("star", (s, star) => s with { Star = star }, 0, SawSkill.MaxStar)
        .Number("start", (s, start) => s with { Start = start }, -LevelLimits.MaxAmount, LevelLimits.MaxAmount)
        .Flag("jump", (s, jump) => s with { Jump = jump });

    private static GameObject Build(Settings settings)
    {
        var root = new GameObject(Name);
        var trigger = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = TriggerSize;
            c.Center = new Vector3(0f, TriggerSize.Y / 2f, 0f);
        });
        var look = Shapes.Joint("Look", root.Transform, new Vector3(0f, CardHeight, 0f));
        var face = Shapes.Joint("Face", look, Vector3.Zero, OnEdge);
        face.LocalScale = new Vector3(CardScale);
        var (marks, tiers) = SawLooks.BuildSkillMarks(face);
        var card = SawLooks.BuildCard(face);
        // A dark face inside the frame's white edge, so the skill's marks stand out on it.
        Shapes.Part("Backing", face, Shapes.Box, GameMaterials.Get(TrackBars.BarBack), new Vector3(0f, 0.01f, 0f), new Vector3(1.3f, 0.04f, 1.3f));
        var skillModels = face.GameObject.AddComponent<SkillModels>(s =>
        {
            s.models = marks;
            s.starLooks = tiers;
            s.card = card;
        });
        var stand = TrackBars.Post(root.Transform, CardHeight - 0.9f);

        var canvas = new GameObject("Canvas", root.Transform);
        var slider = TrackBars.Bar(canvas.Transform, new Vector3(0f, CardHeight + BarLift, 0f), BarLength, TrackBars.SkillCardBar);
        var nameHolder = new GameObject("Name", canvas.Transform);
        nameHolder.Transform.LocalPosition = new Vector3(0f, CardHeight + NameLift, 0f);
        var name = Shapes.Label(nameHolder, NameSize, NameColour);

        root.AddComponent<SkillObject>(s =>
        {
            s.sawSkill = new SawSkill(settings.Skill, settings.Star);
            s.level = settings.Star;
            s.maxValue = settings.Max;
            s.startValue = settings.Start;
            s.baseObject = stand;
            s.skillModels = skillModels;
            s.modelRoot = look;
            s.canvas = canvas;
            s.slider = slider;
            s.skillName = name;
        });
        root.AddComponent<BandObject>(b =>
        {
            b.isJump = settings.Jump;
            b.ownCollider = trigger;
        });
        return root;
    }
}
