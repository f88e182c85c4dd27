using System.Numerics;
using Raylib_cs;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// Draws the world texts in view as glyph quads from the large font atlas, facing the camera or lying in their
/// object's plane; with high contrast a readable text first gets a plate of black or white behind it.
/// </summary>
internal sealed class WorldTextDrawer
{
    // A plate reaches this share of a line's height round the text.
    private const float PlatePadding = 0.18f;

    private readonly GpuResources gpu;

    public WorldTextDrawer(GpuResources gpu) => this.gpu = gpu;

    public void Draw(List<WorldText> texts, in Frustum view, Camera camera, FogTint fog)
    {
        var font = gpu.Fonts.World;
        float atlasWidth = font.Texture.Width, atlasHeight = font.Texture.Height;
        var eye = camera.Transform;
        var (cameraRight, cameraUp, cameraForward) = (eye.Right, eye.Up, eye.Forward);
        // World units per view pixel at one unit of depth, for texts shifted on the screen.
        float pixel = 2f * MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad) / camera.ViewSize.Y;
        bool plates = TextSettings.Of(Runtime.Current).Plates;
        uint plain = Rlgl.GetTextureIdDefault();
        foreach (var text in texts)
        {
            var chars = text.DrawnChars;
            float fontSize = text.DrawnSize;
            if (chars.IsEmpty || fontSize <= 0) continue;
            var transform = text.Transform;
            var scale = transform.LossyScale;
            var right = (text.Billboard ? cameraRight : transform.Right) * scale.X;
            var up = (text.Billboard ? cameraUp : transform.Up) * scale.Y;
            var origin = transform.Position;
            if (text.ScreenOffset != Vector2.Zero)
            {
                float perPixel = pixel * Vector3.Dot(origin - eye.Position, cameraForward);
                origin += (cameraRight * text.ScreenOffset.X - cameraUp * text.ScreenOffset.Y) * perPixel;
            }
            var size = GlyphRun.Measure(font, chars, fontSize);
            // Whatever the alignment, every glyph lies within the block's diagonal (and a glyph's padding) of the origin.
            float reach = (size.Length() + fontSize) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            if (!view.Sees(origin, reach)) continue;
            float half = size.Y * 0.5f;
            float align = text.Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
            var color = fog.Apply(text.Color, origin).ToRaylib();
            if (plates && text.Readable)
            {
                // Text space runs down from the top of the first line; the plate reaches round the whole block.
                float pad = fontSize * PlatePadding, x0 = -align * size.X - pad, x1 = (1f - align) * size.X + pad;
                Vector3 Corner(float x, float y) => origin + right * x + up * (half - y);
                var backing = fog.Apply(Contrast.Backing(text.Color).WithAlpha(text.Color.A), origin).ToRaylib();
                QuadBatch.Quad(plain, Corner(x0, -pad), Corner(x1, -pad), Corner(x1, size.Y + pad), Corner(x0, size.Y + pad), Vector2.Zero, Vector2.One, backing);
            }

            foreach (var glyph in new GlyphRun(font, chars, fontSize, align))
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
