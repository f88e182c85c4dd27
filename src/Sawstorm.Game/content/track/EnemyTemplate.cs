using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// A walking enemy with its health over its head and a coin it drops when it dies. Settings: "health", "walk"
/// (whether it walks), "moveAmount" (it walks between x = ±moveAmount), "moveSpeed", and "waitForCue": a walker
/// that stands still until a level's wiring calls the operation "EnemyMovement" on it (a trigger ahead of it, say).
/// </summary>
public static class EnemyTemplate
{
    public const string Name = "Enemy";

    public const int DefaultHealth = 10;
    public const float DefaultMoveAmount = 4f;
    public const float DefaultMoveSpeed = 3f;

    public static readonly Vector3 BodySize = new(1.3f, 2.3f, 1.1f);

    private const float HealthHeight = 2.75f;
    private static readonly Color HealthColour = Color.White;

    public sealed record Settings(int Health = DefaultHealth, bool Walk = true, float MoveAmount = DefaultMoveAmount, float MoveSpeed = DefaultMoveSpeed,
        bool WaitForCue = false);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Whole("health", (s, health) => s with { Health = health }, 1, (int)LevelLimits.MaxAmount)
        .Flag("walk", (s, walk) => s with { Walk = walk })
        .Number("moveAmount", (s, amount) => s with { MoveAmount = amount }, 0f, LevelLimits.MaxSize)
        .Size("moveSpeed", (s, speed) => s with { MoveSpeed = speed }, DefaultMoveSpeed, LevelLimits.MaxSpeed)
        .Flag("waitForCue", (s, wait) => s with { WaitForCue = wait });

    private static GameObject Build(Settings settings)
    {
        var root = new GameObject(Name) { Layer = TrackLayers.Enemies };
        var volume = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = BodySize;
            c.Center = new Vector3(0f, BodySize.Y / 2f, 0f);
        });
        var model = new GameObject("Model", root.Transform).Transform;
        var animator = EnemyCharacter.Build(model);

        var display = new GameObject("Health", root.Transform);
        display.Transform.LocalPosition = new Vector3(0f, HealthHeight, 0f);
        var plate = Shapes.Part("Plate", display.Transform, Shapes.Box, GameMaterials.Get(GateMaterials.Badge), new Vector3(0f, 0f, 0.05f), new Vector3(0.9f, 0.55f, 0.05f));
        var healthText = Shapes.Label(new GameObject("Text", display.Transform), 0.5f, HealthColour, billboard: false);
        healthText.Readable = true;
        display.AddComponent<TextBacking>(b =>
        {
            b.text = healthText;
            b.plate = plate.Transform;
            b.margin = new Vector2(0.3f, 0.1f);
        });

        var money = MoneyTemplate.Create().Prefab.Instantiate(root.Transform);
        money.SetActive(false);

        var walk = root.AddComponent<EnemyLeftRightMovement>(w =>
        {
            w.animator = animator;
            w.movement = settings.Walk || settings.WaitForCue;
            w.moveAmount = settings.MoveAmount;
            w.moveSpeed = settings.MoveSpeed;
            // Switched off, the walk does not set out when the level comes in; its cue starts it all the same.
            w.Enabled = !settings.WaitForCue;
        });
        root.AddComponent<CheckEnemyMovement>(c => c.enemyMovement = walk);
        root.AddComponent<Enemy>(e =>
        {
            e.enemyHealth = settings.Health;
            e.healthText = healthText;
            e.money = money.Transform;
            e.animator = animator;
            e.enemyMovement = walk;
            e.enemyCollider = volume;
            e.layerMask = TrackLayers.RicochetTargets;
        });
        root.AddComponent<PunchEffect>(p => p.root = model);
        return root;
    }
}
