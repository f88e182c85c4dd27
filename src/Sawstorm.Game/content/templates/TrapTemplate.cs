/*
 * Builds the trap prefab and refits it whenever its width is set. Build creates the trigger, the
 * barrier and an empty holder for the spikes, and Shape then sizes them all; the "width" setting
 * runs Shape again on a finished trap. Shape must therefore give the same result on a new object
 * as on one that already has spikes.
 */
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content.Templates;

/// <summary>
/// A trap across part of the track: a striped barrier with a row of spikes that knocks the hero back.
/// Settings: "width" across the track.
/// </summary>
public static class TrapTemplate
{
    public const string Name = "Trap";
    public const float DefaultWidth = 3f;
    public const float BarrierHeight = 0.9f;
    public const float BarrierDepth = 0.6f;
    public const float SpikeSpacing = 0.6f;

    private const string BarrierName = "Barrier";
    private const string SpikesName = "Spikes";

    private static readonly Mesh UnitBox = Mesh.Box(Vector3.One, "TrapBox");
    /// <summary>
    /// The outline's base is at 0, so a spike placed at the barrier's height stands on top of it.
    /// </summary>
    private static readonly Mesh Spike = Mesh.Prism(new[] { new Vector2(-0.18f, 0f), new Vector2(0f, 0.45f), new Vector2(0.18f, 0f) }, 0.25f, "TrapSpike");

    public static ObjectTemplate Create() => new(new Prefab(Name, Build),
        TemplateSetting.Number("width", Shape));

    private static GameObject Build()
    {
        var root = new GameObject(Name) { Tag = Player.ObstacleTag };
        root.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        new GameObject(BarrierName, root.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = UnitBox;
            r.Material = GameMaterials.Get(GameMaterials.Trap);
        });
        new GameObject(SpikesName, root.Transform);
        Shape(root, DefaultWidth);
        return root;
    }

    private static void Shape(GameObject root, float width)
    {
        var barrier = root.FindChild(BarrierName)!.Transform;
        barrier.LocalScale = new Vector3(width, BarrierHeight, BarrierDepth);
        barrier.LocalPosition = new Vector3(0f, BarrierHeight / 2f, 0f);

        var spikes = root.FindChild(SpikesName)!.Transform;
        // Spikes of an earlier width go first, or they would stay among the new ones. The copy is
        // needed because destroying a child changes the list being walked.
        foreach (var old in spikes.Children.ToArray()) EngineObject.DestroyImmediate(old.GameObject);
        // As many whole spacings as fit, but at least one spike. Width 2 gives 3 spikes in slots
        // of about 0.67, centred at x = -0.67, 0 and 0.67.
        int count = Math.Max(1, (int)(width / SpikeSpacing));
        for (int i = 0; i < count; i++)
        {
            var spike = new GameObject("Spike", spikes);
            // The triangle is drawn flat; tipping it up makes it stand across the track with its point up.
            spike.Transform.LocalRotation = Angles.FromEuler(-90f, 0f, 0f);
            spike.Transform.LocalPosition = new Vector3(-width / 2f + (i + 0.5f) * width / count, BarrierHeight, 0f);
            spike.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Spike;
                r.Material = GameMaterials.Get(GameMaterials.TrapSpike);
            });
        }

        var trigger = root.GetComponent<BoxCollider>()!;
        // Half a unit taller than the barrier, so it also covers the spikes, whose tips are at 0.9
        // + 0.45 = 1.35.
        trigger.Size = new Vector3(width, BarrierHeight + 0.5f, BarrierDepth + 0.2f);
        trigger.Center = new Vector3(0f, (BarrierHeight + 0.5f) / 2f, 0f);
    }
}
