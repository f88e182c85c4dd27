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
/// A gate standing across part of the track: two posts and a beam carrying a dark sign with the stat's name, a
/// see-through panel with the value, the good and bad signs on the beam and posts, and in front, when asked for, a shield of twelve planks or a wall of 31 bricks
/// (or both, planks in front) with the hits it still takes on a badge. The name, value, per-hit change and shield count are set big
/// enough to read from 2.5 s away at the starting speed: a name too wide for the sign takes two lines, and a value
/// too wide for the panel shrinks to fit. Settings: "gateType", "value", "increaseByRate" with "increaseRate",
/// "plankHealth" (hits the planks take, 0 for none), "brickHealth" (hits the wall takes, 0 for none) and "width".
/// </summary>
public static class GateTemplate
{
    public const string Name = "Gate";

    public const float DefaultWidth = 3.6f;
    public const float PostWidth = 0.35f;

    /// <summary>The room for the value over the shields.</summary>
    public const float ValueRoom = 1.7f;

    /// <summary>The height of the posts: the shields, then the value above them.</summary>
    public const float Height = GateShields.ShieldTop + ValueRoom;

    /// <summary>The margin of the sign round the name, and of the beam round the sign.</summary>
    public const float SignMargin = 0.18f;

    /// <summary>The volume the saws and the hero meet, as tall as a gate with its thin beam of old: the signs above it take no hits.</summary>
    public const float TriggerHeight = 4.15f;

    /// <summary>How far in front of the frame the shields stand, and how deep the gate's trigger reaches to take them in.</summary>
    public const float ShieldDepth = 1.3f;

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
        float inner = width - 2f * PostWidth;
        var root = new GameObject(Name) { Layer = TrackLayers.Gates };
        var trigger = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, TriggerHeight, ShieldDepth + 0.5f);
            c.Center = new Vector3(0f, TriggerHeight / 2f, 0.25f - ShieldDepth / 2f);
        });

        // The frame is the first child: it is what the gate punches when the hero goes through. Its beam is as
        // tall as the sign, and the sign as tall as the name laid out across it.
        var frame = new GameObject("Frame", root.Transform).Transform;
        var signHolder = new GameObject("Sign", frame);
        var nameText = Text("Name", signHolder.Transform, Vector3.Zero, ReadingSizes.GateName, width - 2f * SignMargin);
        nameText.Text = settings.GateType.Kind().NameText;
        var sign = nameText.BlockSize + new Vector2(2f * SignMargin);
        float beam = sign.Y + 2f * SignMargin;
        var posts = Shapes.Part("Posts", frame, GateFrame.Of(width, beam), StartLook(1), Vector3.Zero, Vector3.One);
        signHolder.Transform.LocalPosition = new Vector3(0f, Height + beam / 2f, -GateFrame.BeamDepth / 2f - 0.04f);
        Shapes.Part("Board", signHolder.Transform, Shapes.Box, GameMaterials.Get(GateMaterials.Badge), new Vector3(0f, 0f, 0.03f),
            new Vector3(width - SignMargin, sign.Y, 0.04f));
        var (goodSign, badSign) = GateSigns.Build(frame, width, Height + beam);

        // The centre piece, hidden as the hero goes through: the panel with the value and the per-hit change.
        var center = new GameObject("Center", frame);
        var panel = Shapes.Part("Panel", center.Transform, Shapes.Box, StartLook(0),
            new Vector3(0f, Height / 2f, 0f), new Vector3(inner, Height - 0.05f, 0.06f));
        // The value stays in sight above the shields; the per-hit change below it shows once they are gone.
        var valueText = Readable(Text("Value", center.Transform, new Vector3(0f, GateShields.ShieldTop + ValueRoom / 2f, -0.1f), ReadingSizes.GateValue, inner - 0.2f), ValueRoom - 0.1f);
        var increaseText = Readable(Text("Increase", center.Transform, new Vector3(0f, GateShields.ShieldTop - 0.1f - ReadingSizes.GateRate / 2f, -0.1f), ReadingSizes.GateRate, inner - 0.2f), ReadingSizes.GateRate * 1.25f);

        var planks = settings.PlankHealth > 0 ? GateShields.BuildPlanks(root.Transform, width) : new List<GameObject>();
        var bricks = settings.BrickHealth > 0 ? GateShields.BuildWall(root.Transform, width) : new List<Rigidbody>();
        // The hits a shield still takes, written on a badge on its face.
        var shieldText = Readable(Text("ShieldHealth", root.Transform, new Vector3(0f, GateShields.ShieldTop / 2f, GateShields.PlankZ - 0.2f), ReadingSizes.ShieldHits, inner - 0.3f));
        shieldText.Color = ReadingSizes.ShieldText;
        float badge = ReadingSizes.ShieldHits + 2f * SignMargin;
        var badgePlate = Shapes.Part("Badge", shieldText.Transform, Shapes.Box, GameMaterials.Get(GateMaterials.Badge), new Vector3(0f, 0f, 0.06f), new Vector3(badge * 1.25f, badge, 0.05f));
        shieldText.GameObject.AddComponent<TextBacking>(b =>
        {
            b.text = shieldText;
            b.plate = badgePlate.Transform;
            b.margin = new Vector2(2f * SignMargin);
        });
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
            g.goodSign = goodSign;
            g.badSign = badSign;
            g.layerMask = TrackLayers.RicochetTargets;
        });
        // What passes over the screen keeps clear of the gate's face while the gate is ahead.
        root.AddComponent<ReadableFace>(f => f.labels = [nameText, valueText, increaseText, shieldText]);
        return root;
    }

    // The gate picks its colours from the tuning asset when it first runs; until then it wears the green ones.
    private static Material StartLook(int renderer) =>
        GameConfig.Instance?.GreenGateMats is { } green && renderer < green.Count ? green[renderer] : GameMaterials.Get(GateMaterials.Badge);

    // Signs facing the hero, read as they come down the track.
    // A text that grows with the player's text size, up to a height where one is given.
    private static WorldText Readable(WorldText text, float maxHeight = 0f)
    {
        text.Readable = true;
        text.MaxHeight = maxHeight;
        return text;
    }

    private static WorldText Text(string name, Transform parent, Vector3 position, float size, float maxWidth)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.LocalPosition = position;
        var text = Shapes.Label(holder, size, ReadingSizes.Text, billboard: false);
        text.MaxWidth = maxWidth;
        return text;
    }
}
