using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// A saw of the hero's rack (the pool "Saw"): a blade per model level on a part that spins, the skill marks on
/// top with their card, and a glitter in the skill's colour. Built switched off at model level 1 with half a
/// damage, the damage of a saw the shop has not strengthened.
/// <code>
/// Saw               Saw
///   Spin            spins on the rack
///     Model0 … 5    a blade per model level, its text anchor first
///     Skill         SkillModels: a mark per skill type with three star tiers, and the card
///   SkillFX         a looping glitter per skill type
///   SkillPoint0 … 5 where the marks sit on each blade
/// </code>
/// </summary>
public static class SawTemplate
{
    public const string Name = SawManager.SawPool;

    /// <summary>The damage of a saw fresh from the pool.</summary>
    public const float PooledDamage = 0.5f;

    private const float TextSize = 0.55f;

    private static readonly Color TextColour = new(1f, 0.95f, 0.6f);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, () =>
    {
        var saw = Build(Name, withText: false, isBullet: false);
        saw.GameObject.SetActive(false);
        return saw.GameObject;
    });

    /// <summary>A saw, switched on; with <paramref name="withText"/> it shows its damage over the blade.</summary>
    public static Saw Build(string name, bool withText, bool isBullet)
    {
        var root = new GameObject(name);
        var spin = new GameObject("Spin", root.Transform);
        var models = Enumerable.Range(0, SawLooks.LevelCount).Select(level => SawLooks.BuildModel(spin.Transform, level)).ToArray();
        var skill = new GameObject("Skill", spin.Transform);
        var (marks, tiers) = SawLooks.BuildSkillMarks(skill.Transform);
        var card = SawLooks.BuildCard(skill.Transform);
        var skillModels = skill.AddComponent<SkillModels>(s =>
        {
            s.models = marks;
            s.starLooks = tiers;
            s.card = card;
        });
        var effects = SawLooks.BuildSkillEffects(new GameObject("SkillFX", root.Transform).Transform);
        var points = Enumerable.Range(0, SawLooks.LevelCount).Select(level =>
        {
            var point = new GameObject("SkillPoint" + level, root.Transform).Transform;
            point.LocalPosition = SawLooks.SkillPoint(level);
            return point;
        }).ToArray();
        var text = withText ? Shapes.Label(new GameObject("DamageText", root.Transform), TextSize, TextColour) : null;
        return root.AddComponent<Saw>(s =>
        {
            s.Damage = PooledDamage;
            s.root = spin.Transform;
            s.sawParts = models;
            s.skillModels = skillModels;
            s.skillFX = effects;
            s.sawSkillPoints = points;
            s.damageText = text;
            s.isBullet = isBullet;
        });
    }
}
