/*
 * Builds each visible trail as a strip of quads between neighbouring sections, starting at the
 * object and walking back through the recorded points. The public Draw skips trails with no
 * points, no lifetime or a box out of view, then the private Draw works out each section's edges
 * and colour and joins them to the previous section's. Width and colour follow a point's age
 * rather than its place in the list.
 */
using System.Numerics;
using Sawstorm.Engine.Effects;
using Color = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>Draws the trails in view as ribbons turned toward the camera, from the object back to the oldest point.</summary>
internal sealed class TrailDrawer
{
    private readonly GpuResources gpu;

    public TrailDrawer(GpuResources gpu) => this.gpu = gpu;

    public void Draw(List<TrailRenderer> trails, in Frustum view, Vector3 eye, double now, FogTint fog)
    {
        foreach (var trail in trails)
            if (trail.PointCount > 0 && trail.Time > 0 && view.Sees(BoundsOf(trail))) Draw(trail, eye, now, fog);
    }

    /// <summary>The box around the trail's points and its object, grown by half its widest width.</summary>
    private static Bounds BoundsOf(TrailRenderer trail)
    {
        // Starting from the object covers the stretch between it and the newest point.
        var min = trail.Transform.Position;
        var max = min;
        for (int i = 0; i < trail.PointCount; i++)
        {
            var p = trail.GetPoint(i).Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Widths may be negative, so their sizes are compared.
        var half = new Vector3(0.5f * MathF.Max(MathF.Abs(trail.Width), MathF.Abs(trail.EndWidth)));
        return new Bounds(min - half, max + half);
    }

    private void Draw(TrailRenderer trail, Vector3 eye, double now, FogTint fog)
    {
        var tint = trail.Material?.Color ?? Color.White;
        uint texture = gpu.Textures.Get(trail.Material?.Texture).Id;
        var head = trail.Transform.Position;
        int sections = trail.PointCount + 1;

        // Section 0 is the object itself; section k is the k-th newest point.
        Vector3 PositionAt(int k) => k == 0 ? head : trail.GetPoint(trail.PointCount - k).Position;
        // Age runs from 0 when new to 1 at the end of the trail's time; the caller has ruled out a
        // time of zero.
        float AgeAt(int k) => k == 0 ? 0f : Math.Clamp((float)((now - trail.GetPoint(trail.PointCount - k).Time) / trail.Time), 0f, 1f);

        Vector3 previousLeft = default, previousRight = default, previousPosition = default;
        Raylib_cs.Color previousColor = default;
        for (int k = 0; k < sections; k++)
        {
            var position = PositionAt(k);
            float age = AgeAt(k);
            // The direction toward the object, taken across both neighbours and clamped at the
            // ends. With three sections it is 0 minus 1, 0 minus 2, then 1 minus 2.
            var along = PositionAt(Math.Max(k - 1, 0)) - PositionAt(Math.Min(k + 1, sections - 1));
            var side = Vector3.Cross(along, eye - position);
            // Seen end-on or with no direction, the cross product is nearly zero and can't be
            // normalised, so the ribbon narrows to nothing there. Otherwise this is half the
            // width: from 1 to 0 at age 0.5 gives 0.25.
            side = side.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(side) * (0.5f * (trail.Width + (trail.EndWidth - trail.Width) * age));
            var left = position - side;
            var right = position + side;
            var color = fog.Apply(Color.Lerp(trail.StartColor, trail.EndColor, age) * tint, position).ToRaylib();
            // Sections that coincide, as when the object rests on its newest point, get no quad.
            if (k > 0 && Vector3.DistanceSquared(previousPosition, position) > 1e-10f)
                QuadBatch.Quad(texture, previousLeft, previousRight, right, left, Vector2.Zero, Vector2.One, previousColor, color);
            (previousLeft, previousRight, previousPosition, previousColor) = (left, right, position, color);
        }
    }
}
