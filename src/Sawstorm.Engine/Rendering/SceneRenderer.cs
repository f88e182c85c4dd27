using System.Numerics;
using Raylib_cs;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering.Drawing;
using Color = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// Draws the 3D world into the game view from the main camera: the sky, the lit meshes, then trails,
/// particles and world texts, each only where it is in the camera's view. Raylib's world is right-handed, so x
/// is mirrored here and nowhere else.
/// </summary>
public sealed class SceneRenderer : IFrameSystem, IDisposable
{
    // With x mirrored, the clockwise fronts reach the card clockwise on screen, which it takes for backs.
    private const int CullFrontFaces = 0, CullBackFaces = 1;

    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    private readonly GameView view;
    private readonly GpuResources gpu;
    private readonly MeshDrawer meshes;
    private readonly ParticleDrawer particles;
    private readonly TrailDrawer trails;
    private readonly WorldTextDrawer texts;

    internal SceneRenderer(GpuResources gpu, GameView view)
    {
        this.gpu = gpu;
        this.view = view;
        meshes = new MeshDrawer(gpu);
        particles = new ParticleDrawer(gpu);
        trails = new TrailDrawer(gpu);
        texts = new WorldTextDrawer(gpu);
    }

    public FrameStage Stage => FrameStage.Draw;

    public void RunFrame(float deltaTime)
    {
        var world = RenderWorld.Current;
        var area = view.WindowRect;
        if (world.MainCamera is not { } camera)
        {
            Raylib.DrawRectangleRec(area.ToRaylib(), Raylib_cs.Color.Black);
            return;
        }
        DrawSky(camera, area);
        BeginWorld(camera, area);
        SetLighting(world.MainLight, camera);

        var eye = camera.Transform.Position;
        var queue = RenderQueue.Of(Runtime.Current);
        queue.Build(camera);
        var sight = queue.Frustum;
        meshes.Draw(queue);

        // See-through layers: tested against the depth of the solids but not hiding one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var fog = new FogTint(camera);
        trails.Draw(world.Trails, sight, eye, Runtime.Current.Clock.Time, fog);
        particles.DrawBillboards(world.ParticleSystems, sight, camera.Transform.Right, camera.Transform.Up, fog);
        texts.Draw(world.Texts, sight, camera, fog);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        EndWorld();
    }

    public void Dispose() => meshes.Dispose();

    /// <summary>
    /// The sky runs from the background colour overhead to the fog colour at the horizon, and fog below it. The
    /// view is cleared to the fog colour (the host clips drawing to the view) and only the gradient is drawn: below
    /// the horizon the ground covers most of it, and a clear costs next to nothing where a filled rectangle does not.
    /// </summary>
    private static void DrawSky(Camera camera, Rect area)
    {
        var top = camera.BackgroundColor.ToRaylib();
        var horizonColor = (camera.HasFog ? camera.FogColor : camera.BackgroundColor).ToRaylib();
        float horizon = HorizonY(camera, area.Height);
        int x = (int)area.X, y = (int)area.Y, w = (int)area.Width, h = (int)area.Height;
        int split = (int)MathF.Round(horizon);
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(horizonColor);
        if (split > 0) Raylib.DrawRectangleGradientV(x, y, w, Math.Min(split, h), top, horizonColor);
    }

    /// <summary>The height of the horizon in view pixels: where a far point straight ahead, level, shows.</summary>
    private static float HorizonY(Camera camera, float viewHeight)
    {
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0, forward.Z);
        if (level.LengthSquared() < 1e-6f) return forward.Y < 0 ? 0 : viewHeight;
        var far = camera.Transform.Position + Vector3.Normalize(level) * camera.FarClip;
        var screen = camera.WorldToScreenPoint(far);
        return screen.Z > 0 ? Math.Clamp(screen.Y, 0, viewHeight) : viewHeight;
    }

    private static void BeginWorld(Camera camera, Rect area)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var view = new Camera3D(RaylibConvert.Mirror(eye), RaylibConvert.Mirror(eye + t.Forward), RaylibConvert.Mirror(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        // Raylib fits the projection to the whole window; the game view has its own place and aspect.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * Angles.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip));
        Rlgl.Viewport((int)area.X, Raylib.GetRenderHeight() - (int)(area.Y + area.Height), (int)area.Width, (int)area.Height);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(CullFrontFaces);
    }

    private static void EndWorld()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBackFaces);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void SetLighting(DirectionalLight? light, Camera camera)
    {
        var sun = light is null ? DefaultSunDirection : Vector3.Normalize(light.Direction);
        var sunColor = light is null ? new Vector3(0.85f) : light.Color.ToVector3() * light.Intensity;
        var ambient = light?.AmbientColor.ToVector3() ?? new Vector3(0.45f, 0.48f, 0.55f);
        var fogRange = camera.HasFog ? new Vector2(camera.FogStart, camera.FogEnd) : Vector2.Zero;
        gpu.Shader.SetFrame(sun, sunColor, ambient, camera.Transform.Position, camera.FogColor.ToVector3(), fogRange);
        gpu.InstancedShader.SetFrame(sun, sunColor, ambient, camera.Transform.Position, camera.FogColor.ToVector3(), fogRange);
    }
}
