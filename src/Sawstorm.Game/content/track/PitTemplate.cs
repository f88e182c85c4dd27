using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// A pit in the track: a black hole rimmed in yellow and black, with a striped warning strip on the ground before
/// it. Nothing shoots it away; a hero who runs onto it drops in and loses the run, through a raiser on its volume
/// that runs the level operation "LoseGame". The pit starts at its position and reaches "length" down the track;
/// "width" is across. Its volume stops short of the rim, so a hero who only grazes the edge runs on.
/// <code>
/// Pit        trigger volume, Pit, TriggerEntryRaiser (tag "Player") running LoseGame
///   Warning  yellow and black bars on the ground before it
///   Hole, RimNear, RimFar, RimLeft, RimRight
/// </code>
/// </summary>
public static class PitTemplate
{
    public const string Name = "Pit";

    public const float DefaultWidth = 4f;
    public const float DefaultLength = 6f;
    public const float RimWidth = 0.35f;

    /// <summary>How much of the hole's edge the hero may graze before dropping in.</summary>
    public const float Grace = 0.4f;

    public sealed record Settings(float Width = DefaultWidth, float Length = DefaultLength);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Size("width", (s, width) => s with { Width = width }, DefaultWidth, LevelLimits.MaxSize)
        .Size("length", (s, length) => s with { Length = length }, DefaultLength, LevelLimits.MaxLength);

    private static GameObject Build(Settings settings)
    {
        var (width, length) = (settings.Width, settings.Length);
        var root = new GameObject(Name);
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(MathF.Max(0.2f, width - 2f * Grace), 2f, MathF.Max(0.2f, length - 2f * Grace));
            c.Center = new Vector3(0f, 1f, length / 2f);
        });
        HazardLook.Warning(root.Transform, width, -0.1f);
        Shapes.Part("Hole", root.Transform, Shapes.Box, GameMaterials.Get(HazardLook.Hole), new Vector3(0f, 0.012f, length / 2f), new Vector3(width, 0.024f, length));
        int across = Math.Max(3, (int)MathF.Round(width / 0.7f) | 1);
        int along = Math.Max(3, (int)MathF.Round(length / 0.7f) | 1);
        var tileAcross = new Vector3(width / across, 0.05f, RimWidth);
        var tileAlong = new Vector3(RimWidth, 0.05f, length / along);
        HazardLook.Striped("RimNear", root.Transform, new Vector3(0f, 0.025f, RimWidth / 2f), tileAcross, new Vector3(width / across, 0f, 0f), across);
        HazardLook.Striped("RimFar", root.Transform, new Vector3(0f, 0.025f, length - RimWidth / 2f), tileAcross, new Vector3(width / across, 0f, 0f), across);
        HazardLook.Striped("RimLeft", root.Transform, new Vector3(-width / 2f + RimWidth / 2f, 0.025f, length / 2f), tileAlong, new Vector3(0f, 0f, length / along), along);
        HazardLook.Striped("RimRight", root.Transform, new Vector3(width / 2f - RimWidth / 2f, 0.025f, length / 2f), tileAlong, new Vector3(0f, 0f, length / along), along);
        root.AddComponent<Pit>();
        ContactRaiserTemplate.RunOnEntry(root, Player.PlayerTag, LevelOperations.LoseGame);
        return root;
    }
}
