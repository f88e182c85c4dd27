/*
 * Builds the ground, the lane marking and the finish line as prefabs whose size can still change
 * once they exist. Each build method creates its named children first and then calls a shape
 * method with the default sizes; the settings call the same shape method on an object that is
 * already built. No size is stored apart from the objects: the child "Surface" is a unit box, so
 * its local scale holds the current width and length. The shape methods look up children by name,
 * so those, and the finish line's collider, must be there beforehand.
 */
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content.Templates;

/// <summary>
/// The track itself: the ground the hero runs on, the lane markings painted on it and the finish line. Each one
/// starts at its object's position and runs forward (+z) for its length.
/// </summary>
public static class TrackTemplates
{
    public const string GroundName = "Ground";
    public const string LaneMarkingName = "LaneMarking";
    public const string FinishLineName = "FinishLine";

    /// <summary>The tag of the finish line, which the hero tests on contact.</summary>
    public const string FinishTag = "Finish";

    public const float DefaultLength = 150f;
    public const float DefaultWidth = 12f;
    public const float GroundThickness = 0.5f;
    public const float CurbWidth = 0.4f;
    public const float MarkingWidth = 0.15f;
    public const float FinishDepth = 1.5f;
    public const float FinishTriggerHeight = 4f;

    private const string SurfaceName = "Surface";

    /// <summary>
    /// With sides of 1, a child's local scale is its size in units, which LengthOf and WidthOf
    /// depend on.
    /// </summary>
    private static readonly Mesh UnitBox = Mesh.Box(Vector3.One, "UnitBox");

    public static IEnumerable<ObjectTemplate> All()
    {
        // Each setting reads the other dimension back from the surface, so the two can be applied
        // in either order: length 60 and then width 8 ends as 60 by 8.
        yield return new ObjectTemplate(new Prefab(GroundName, BuildGround),
            TemplateSetting.Number("length", (go, length) => ShapeGround(go, length, WidthOf(go))),
            TemplateSetting.Number("width", (go, width) => ShapeGround(go, LengthOf(go), width)));

        yield return new ObjectTemplate(new Prefab(LaneMarkingName, BuildLaneMarking),
            TemplateSetting.Number("length", (go, length) => ShapeStrip(go, length, WidthOf(go))),
            TemplateSetting.Number("width", (go, width) => ShapeStrip(go, LengthOf(go), width)));

        yield return new ObjectTemplate(new Prefab(FinishLineName, BuildFinishLine),
            TemplateSetting.Number("width", ShapeFinishLine));
    }

    private static GameObject BuildGround()
    {
        var root = new GameObject(GroundName);
        Box(SurfaceName, root.Transform, GameMaterials.Get(GameMaterials.Ground));
        Box("CurbLeft", root.Transform, GameMaterials.Get(GameMaterials.Curb));
        Box("CurbRight", root.Transform, GameMaterials.Get(GameMaterials.Curb));
        ShapeGround(root, DefaultLength, DefaultWidth);
        return root;
    }

    private static GameObject BuildLaneMarking()
    {
        var root = new GameObject(LaneMarkingName);
        Box(SurfaceName, root.Transform, GameMaterials.Get(GameMaterials.LaneMarking));
        ShapeStrip(root, DefaultLength, MarkingWidth);
        return root;
    }

    private static GameObject BuildFinishLine()
    {
        var root = new GameObject(FinishLineName) { Tag = FinishTag };
        Box(SurfaceName, root.Transform, GameMaterials.Get(GameMaterials.FinishLine));
        // Gets no size here; ShapeFinishLine looks this collider up and fits it to the width, so
        // it has to be added before that call.
        root.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        ShapeFinishLine(root, DefaultWidth);
        return root;
    }

    private static void ShapeGround(GameObject root, float length, float width)
    {
        // The centre is half the thickness down, which puts the top face at y = 0.
        Place(root, SurfaceName, new Vector3(0, -GroundThickness / 2, length / 2), new Vector3(width, GroundThickness, length));
        // The curbs lie outside the width: at width 12 their centres are at x = ±6.2 and their
        // inner faces at ±6, flush with the ground's edge. Being 0.2 taller than the ground and
        // centred 0.1 higher, they span y from -0.5 to 0.2.
        float curbX = (width + CurbWidth) / 2;
        var curbSize = new Vector3(CurbWidth, GroundThickness + 0.2f, length);
        Place(root, "CurbLeft", new Vector3(-curbX, -GroundThickness / 2 + 0.1f, length / 2), curbSize);
        Place(root, "CurbRight", new Vector3(curbX, -GroundThickness / 2 + 0.1f, length / 2), curbSize);
    }

    // Markings lie a hair above the ground so they never flicker into it.
    private static void ShapeStrip(GameObject root, float length, float width) =>
        Place(root, SurfaceName, new Vector3(0, 0.01f, length / 2), new Vector3(width, 0.02f, length));

    private static void ShapeFinishLine(GameObject root, float width)
    {
        // Centred on the object, so it reaches 0.75 both ways along z. Its top at 0.03 stays above
        // a lane marking's 0.02.
        Place(root, SurfaceName, new Vector3(0, 0.015f, 0), new Vector3(width, 0.03f, FinishDepth));
        var trigger = root.GetComponent<BoxCollider>()!;
        trigger.Size = new Vector3(width, FinishTriggerHeight, FinishDepth);
        trigger.Center = new Vector3(0, FinishTriggerHeight / 2, 0);
    }

    private static float LengthOf(GameObject root) => root.FindChild(SurfaceName)!.Transform.LocalScale.Z;

    private static float WidthOf(GameObject root) => root.FindChild(SurfaceName)!.Transform.LocalScale.X;

    private static void Box(string name, Transform parent, Material material) =>
        new GameObject(name, parent).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = UnitBox;
            r.Material = material;
        });

    private static void Place(GameObject root, string child, Vector3 position, Vector3 size)
    {
        var t = root.FindChild(child)!.Transform;
        t.LocalPosition = position;
        t.LocalScale = size;
    }
}
