using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// A crusher across part of the track: a steel press pounding between two striped posts, the damage it still takes
/// on its face, and a striped warning strip on the ground before it. Saws break it; a hero who runs into it while
/// it stands loses the run, through a raiser on its volume that runs the level operation "LoseGame". Settings:
/// "width" across the track and "health", the damage it takes.
/// <code>
/// Crusher        trigger volume, Crusher, TriggerEntryRaiser (tag "Player") running LoseGame
///   Warning      yellow and black bars on the ground before it
///   Look         hidden once broken
///     PostLeft, PostRight
///     Press      pounds up and down
///       Block, Stripes, Health
/// </code>
/// </summary>
public static class CrusherTemplate
{
    public const string Name = "Crusher";

    public const float DefaultWidth = 6f;
    public const float DefaultHealth = 10f;
    public const float Depth = 1.6f;
    public const float PressHeight = 2.3f;
    public const float PostWidth = 0.5f;
    public const float PostHeight = 3.8f;

    private const float HealthTextSize = 1.3f;

    public sealed record Settings(float Width = DefaultWidth, float Health = DefaultHealth);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Size("width", (s, width) => s with { Width = width }, DefaultWidth, LevelLimits.MaxSize)
        .Number("health", (s, health) => s with { Health = health }, 0.1f, LevelLimits.MaxAmount);

    private static GameObject Build(Settings settings)
    {
        float width = settings.Width;
        var root = new GameObject(Name);
        var volume = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, PostHeight - 0.4f, Depth + 0.2f);
            c.Center = new Vector3(0f, (PostHeight - 0.4f) / 2f, 0f);
        });
        HazardLook.Warning(root.Transform, width, -Depth / 2f - 0.3f);

        var look = new GameObject("Look", root.Transform);
        float postX = width / 2f - PostWidth / 2f;
        foreach (var (name, x) in new[] { ("PostLeft", -postX), ("PostRight", postX) })
            HazardLook.Striped(name, look.Transform, new Vector3(x, PostHeight / 2f, 0f), new Vector3(PostWidth, PostHeight / 6f, Depth + 0.1f),
                new Vector3(0f, PostHeight / 6f, 0f), 6);

        var press = new GameObject("Press", look.Transform).Transform;
        float pressWidth = width - 2f * PostWidth - 0.1f;
        Shapes.Part("Block", press, Shapes.Box, GameMaterials.Get(HazardLook.Steel), new Vector3(0f, PressHeight / 2f, 0f), new Vector3(pressWidth, PressHeight, Depth));
        int stripes = Math.Max(3, (int)MathF.Round(pressWidth / 0.6f) | 1);
        HazardLook.Striped("Stripes", press, new Vector3(0f, 0.2f, -Depth / 2f - 0.02f), new Vector3(pressWidth / stripes, 0.4f, 0.04f),
            new Vector3(pressWidth / stripes, 0f, 0f), stripes);
        var health = new GameObject("Health", press);
        health.Transform.LocalPosition = new Vector3(0f, PressHeight * 0.62f, -Depth / 2f - 0.05f);
        var text = Shapes.Label(health, HealthTextSize, Color.White, billboard: false);

        root.AddComponent<Crusher>(c =>
        {
            c.health = settings.Health;
            c.press = press;
            c.look = look;
            c.healthText = text;
            c.volume = volume;
        });
        ContactRaiserTemplate.RunOnEntry(root, Player.PlayerTag, LevelOperations.LoseGame);
        return root;
    }
}
