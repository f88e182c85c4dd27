using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// A gate standing across part of the track: two posts and a beam with the stat's name, a see-through panel with
/// the value, and in front, when asked for, a shield of twelve planks or a wall of 31 bricks (or both, planks in
/// front). Settings: "gateType", "value", "increaseByRate" with "increaseRate", "plankHealth" (hits the planks
/// take, 0 for none), "brickHealth" (hits the wall takes, 0 for none) and "width".
/// </summary>
public static class GateTemplate
{
    public const string Name = "Gate";

    public const float DefaultWidth = 3.6f;
    public const float Height = 3.6f;
    public const float PostWidth = 0.35f;
    public const float BeamHeight = 0.55f;

    /// <summary>How far in front of the frame the shields stand, and how deep the gate's trigger reaches to take them in.</summary>
    public const float ShieldDepth = 1.3f;

    private static readonly Color NameColour = Color.White;
    private static readonly Color ValueColour = Color.White;
    private static readonly Color ShieldTextColour = new(1f, 0.9f, 0.35f);

    public sealed record Settings(
        GateType GateType = GateType.FireRange,
        float Value = 1f,
        bool IncreaseByRate = false,
        int IncreaseRate = 1,
        int PlankHealth = 0,
        int BrickHealth = 0,
        float Width = DefaultWidth);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Choice<GateType>("gateType", (s, type) => s with { GateType = type })
        .Number("value", (s, value) => s with { Value = value }, -LevelLimits.MaxAmount, LevelLimits.MaxAmount)
        .Flag("increaseByRate", (s, byRate) => s with { IncreaseByRate = byRate })
        .Whole("increaseRate", (s, rate) => s with { IncreaseRate = rate }, -(int)LevelLimits.MaxAmount, (int)LevelLimits.MaxAmount)
        .Whole("plankHealth", (s, health) => s with { PlankHealth = health }, 0, GateShields.Planks)
        .Whole("brickHealth", (s, health) => s with { BrickHealth = health }, 0, Gate.WallBricks)
        .Size("width", (s, width) => s with { Width = width }, DefaultWidth, LevelLimits.MaxSize);

    private static GameObject Build(Settings settings)
    {
        float width = settings.Width;
        var root = new GameObject(Name) { Layer = TrackLayers.Gates };
        var trigger = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, Height + BeamHeight, ShieldDepth + 0.5f);
            c.Center = new Vector3(0f, (Height + BeamHeight) / 2f, 0.25f - ShieldDepth / 2f);
        });

        // The frame is the first child: it is what the gate punches when the hero goes through.
        var frame = new GameObject("Frame", root.Transform).Transform;
        var posts = Shapes.Part("Posts", frame, GateFrame.Of(width), StartLook(1), Vector3.Zero, Vector3.One);
        var nameText = Text("Name", frame, new Vector3(0f, Height + BeamHeight / 2f, -0.3f), 0.5f, NameColour);
        // The centre piece, hidden as the hero goes through: the panel with the value and the per-hit change.
        var center = new GameObject("Center", frame);
        var panel = Shapes.Part("Panel", center.Transform, Shapes.Box, StartLook(0),
            new Vector3(0f, Height / 2f, 0f), new Vector3(width - 2f * PostWidth, Height - 0.05f, 0.06f));
        // The value stays in sight above the shields; the per-hit change below it shows once they are gone.
        var valueText = Text("Value", center.Transform, new Vector3(0f, (Height + GateShields.ShieldTop) / 2f, -0.1f), 0.85f, ValueColour);
        var increaseText = Text("Increase", center.Transform, new Vector3(0f, GateShields.ShieldTop - 0.45f, -0.1f), 0.55f, ValueColour);

        var planks = settings.PlankHealth > 0 ? GateShields.BuildPlanks(root.Transform, width) : new List<GameObject>();
        var bricks = settings.BrickHealth > 0 ? GateShields.BuildWall(root.Transform, width) : new List<Rigidbody>();
        // The hits a shield still takes, written on its face.
        var shieldText = Text("ShieldHealth", root.Transform, new Vector3(0f, GateShields.ShieldTop / 2f, GateShields.PlankZ - 0.2f), 1.1f, ShieldTextColour);
        Shapes.Part("Badge", shieldText.Transform, Shapes.Box, GameMaterials.Get(GateMaterials.Badge), new Vector3(0f, 0f, 0.06f), new Vector3(1.1f, 1.1f, 0.05f));
        shieldText.GameObject.SetActive(false);

        root.AddComponent<Gate>(g =>
        {
            g.gateType = settings.GateType;
            g.currentValue = settings.Value;
            g.increaseByRate = settings.IncreaseByRate;
            g.increaseRate = settings.IncreaseRate;
            g.plankHealth = settings.PlankHealth;
            g.brickHealth = settings.BrickHealth;
            g.gateNameText = nameText;
            g.valueText = valueText;
            g.increaseText = increaseText;
            g.obstacleHealthText = shieldText;
            g.gateCollider = trigger;
            g.center = center;
            g.planks = planks;
            g.bricks = bricks;
            g.gateRenderers = [panel.GetComponent<MeshRenderer>()!, posts.GetComponent<MeshRenderer>()!];
            g.layerMask = TrackLayers.RicochetTargets;
        });
        return root;
    }

    // The gate picks its colours from the tuning asset when it first runs; until then it wears the green ones.
    private static Material StartLook(int renderer) =>
        GameConfig.Instance?.GreenGateMats is { } green && renderer < green.Count ? green[renderer] : GameMaterials.Get(GateMaterials.Badge);

    // Signs facing the hero, read as they come down the track.
    private static WorldText Text(string name, Transform parent, Vector3 position, float size, Color colour)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.LocalPosition = position;
        return Shapes.Label(holder, size, colour, billboard: false);
    }
}
