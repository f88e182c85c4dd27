using System.Collections.Concurrent;
using System.Numerics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// The frame of a gate as one mesh, so that it is one renderer taking one material: two posts on their feet and
/// the beam across their tops, as tall as the sign it carries. One mesh per gate width and beam, shared by every
/// gate of that size.
/// </summary>
public static class GateFrame
{
    private const float PostDepth = 0.45f;
    public const float BeamDepth = 0.5f;
    private const float FootHeight = 0.2f;

    // Meshes never change once made, so every engine in the process shares them.
    private static readonly ConcurrentDictionary<(float Width, float Beam), Mesh> Frames = new();

    public static Mesh Of(float width, float beamHeight) => Frames.GetOrAdd((width, beamHeight), static size => Build(size.Width, size.Beam));

    private static Mesh Build(float width, float beamHeight)
    {
        float postX = width / 2f - GateTemplate.PostWidth / 2f;
        float height = GateTemplate.Height;
        var boxes = new (Vector3 Centre, Vector3 Size)[]
        {
            (new(-postX, height / 2f, 0f), new(GateTemplate.PostWidth, height, PostDepth)),
            (new(postX, height / 2f, 0f), new(GateTemplate.PostWidth, height, PostDepth)),
            (new(-postX, FootHeight / 2f, 0f), new(GateTemplate.PostWidth + 0.18f, FootHeight, PostDepth + 0.2f)),
            (new(postX, FootHeight / 2f, 0f), new(GateTemplate.PostWidth + 0.18f, FootHeight, PostDepth + 0.2f)),
            (new(0f, height + beamHeight / 2f, 0f), new(width + 0.1f, beamHeight, BeamDepth)),
        };
        return Merged($"GateFrame{width}x{beamHeight}", boxes);
    }

    // Copies of the unit box, each sized and placed; an axis-aligned scale keeps the box's normals as they are.
    private static Mesh Merged(string name, (Vector3 Centre, Vector3 Size)[] boxes)
    {
        var unit = Shapes.Box;
        int perBox = unit.Vertices.Count;
        var vertices = new Vector3[perBox * boxes.Length];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        var indices = new int[unit.Indices.Count * boxes.Length];
        for (int b = 0; b < boxes.Length; b++)
        {
            var (centre, size) = boxes[b];
            for (int v = 0; v < perBox; v++)
            {
                vertices[b * perBox + v] = centre + unit.Vertices[v] * size;
                normals[b * perBox + v] = unit.Normals[v];
                uvs[b * perBox + v] = unit.Uvs[v];
            }
            for (int i = 0; i < unit.Indices.Count; i++) indices[b * unit.Indices.Count + i] = b * perBox + unit.Indices[i];
        }
        return new Mesh(name, vertices, normals, uvs, indices);
    }
}
