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
        var post = new Vector3(GateTemplate.PostWidth, height, PostDepth);
        var foot = new Vector3(GateTemplate.PostWidth + 0.18f, FootHeight, PostDepth + 0.2f);
        return Shapes.Merged($"GateFrame{width}x{beamHeight}",
            (Shapes.Box, new(-postX, height / 2f, 0f), post, default),
            (Shapes.Box, new(postX, height / 2f, 0f), post, default),
            (Shapes.Box, new(-postX, FootHeight / 2f, 0f), foot, default),
            (Shapes.Box, new(postX, FootHeight / 2f, 0f), foot, default),
            (Shapes.Box, new(0f, height + beamHeight / 2f, 0f), new(width + 0.1f, beamHeight, BeamDepth), default));
    }
}
