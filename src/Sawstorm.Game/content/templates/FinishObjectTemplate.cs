using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content.Templates;

/// <summary>
/// A finish block past the finish line: a standing hexagon that wins the level when the hero touches it.
/// Settings: "green" (the colour of the block: green, or blue when false) and "size" (its width across).
/// </summary>
public static class FinishObjectTemplate
{
    public const string Name = "FinishObject";
    public const float DefaultSize = 2.4f;
    public const float Height = 2.2f;

    private const string BodyName = "Hexagon";

    private static readonly Mesh Hexagon = Mesh.HexagonalPrism(0.5f, 1f, "FinishHexagon");

    public static ObjectTemplate Create() => new(new Prefab(Name, Build),
        TemplateSetting.Flag("green", (go, green) => Body(go).Material = GameMaterials.Get(green ? GameMaterials.HexagonGreen : GameMaterials.HexagonBlue)),
        TemplateSetting.Number("size", Shape));

    private static GameObject Build()
    {
        var root = new GameObject(Name) { Tag = Player.FinishObjectTag };
        root.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var body = new GameObject(BodyName, root.Transform);
        // The prism's axis turned from up to along the track, so a hexagon faces the hero.
        body.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Hexagon;
            r.Material = GameMaterials.Get(GameMaterials.HexagonGreen);
        });
        Shape(root, DefaultSize);
        return root;
    }

    private static MeshRenderer Body(GameObject root) => root.FindChild(BodyName)!.GetComponent<MeshRenderer>()!;

    private static void Shape(GameObject root, float size)
    {
        var body = root.FindChild(BodyName)!.Transform;
        // In the body's own axes: across, along its axis (the track), and up.
        body.LocalScale = new Vector3(size, Height, size);
        body.LocalPosition = new Vector3(0f, size / 2f, 0f);
        var trigger = root.GetComponent<BoxCollider>()!;
        trigger.Size = new Vector3(size, size, Height);
        trigger.Center = new Vector3(0f, size / 2f, 0f);
    }
}
