using System.Numerics;
using Raylib_cs;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// Draws the world texts in view as glyph quads from the large font atlas, facing the camera or lying in their
/// object's plane.
/// </summary>
internal sealed class WorldTextDrawer
{
    private readonly GpuResources gpu;

    public WorldTextDrawer(GpuResources gpu) => this.gpu = gpu;

    public void Draw(List<WorldText> texts, in Frustum view, Vector3 cameraRight, Vector3 cameraUp, FogTint fog)
    {
        var font = gpu.Fonts.World;
        float atlasWidth = font.Texture.Width, atlasHeight = font.Texture.Height;
        foreach (var text in texts)
        {
            var chars = text.Chars;
            if (chars.IsEmpty || text.FontSize <= 0) continue;
            var transform = text.Transform;
            var scale = transform.LossyScale;
            var right = (text.Billboard ? cameraRight : transform.Right) * scale.X;
            var up = (text.Billboard ? cameraUp : transform.Up) * scale.Y;
            var origin = transform.Position;
            var size = GlyphRun.Measure(font, chars, text.FontSize);
            // Whatever the alignment, every glyph lies within the block's diagonal (and a glyph's padding) of the origin.
            float reach = (size.Length() + text.FontSize) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            if (!view.Sees(origin, reach)) continue;
            float half = size.Y * 0.5f;
            float align = text.Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
            var color = fog.Apply(text.Color, origin).ToRaylib();

            foreach (var glyph in new GlyphRun(font, chars, text.FontSize, align))
            {
                var t = glyph.Target;
                var s = glyph.Source;
                // Text space runs down from the top of the first line; the world runs up from the text's centre.
                Vector3 At(float x, float y) => origin + right * x + up * (half - y);
                QuadBatch.Quad(font.Texture.Id, At(t.X, t.Y), At(t.X + t.Width, t.Y), At(t.X + t.Width, t.Y + t.Height), At(t.X, t.Y + t.Height),
                    new Vector2(s.X / atlasWidth, s.Y / atlasHeight), new Vector2((s.X + s.Width) / atlasWidth, (s.Y + s.Height) / atlasHeight), color);
            }
        }
    }
}
