/*
 * Builds the demo world entirely in code. Load registers Build under the scene's name and asks for
 * that scene, and Build then adds the camera, light, track, crates, saw, debris, banner and screen
 * controls. Solid makes the plain meshes and Node the anchored screen rectangles. The saw and
 * debris are built before the screen, because AddScreen hands their components to DemoControls,
 * which ties the button and slider to them.
 */
using System.Numerics;
using Sawstorm.Engine;
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Scenes;
using Sawstorm.Engine.UI;

namespace Sawstorm.App.Demo;

/// <summary>
/// A showcase of the engine: a lit runner track with lane markings running off into the fog, crates with
/// numbers over them, a spinning toothed saw with a trail, and a button and slider on screen.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const float TrackWidth = 6f;
    public const float TrackLength = 220f;

    /// <summary>The button's place on a 1080 x 1920 screen: centre x, top y, width and height.</summary>
    public static readonly Rect ButtonLayout = new(540 - 280, 1920 - 150 - 170, 560, 170);

    private static readonly Color[] CrateColors = { DemoPalette.Coral, DemoPalette.Mint, DemoPalette.Butter };
    /// <summary>
    /// The number of labels sets the number of crates; colours repeat after three, so adding a
    /// label adds a crate.
    /// </summary>
    private static readonly string[] CrateLabels = { "+5", "x2", "12", "-3", "+10", "x3", "25", "+1" };

    /// <summary>Puts the demo in the build list and loads it at the end of the first frame.</summary>
    public static void Load(Runtime runtime)
    {
        // The build list must hold the scene before LoadScene asks for it by name.
        runtime.Scenes.SetBuildList(new[] { new SceneDefinition(Name, Build) });
        runtime.Scenes.LoadScene(Name);
    }

    public static void Build(Scene scene)
    {
        AddCamera();
        AddLight();
        AddTrack();
        AddCrates();
        var saw = AddSaw(out var sparks);
        var debris = AddDebris();
        AddBanner();
        AddScreen(saw, sparks, debris);
    }

    private static void AddCamera()
    {
        var go = new GameObject("Main Camera");
        // From 6.6 up and pitched 22 degrees down, the centre of view meets the ground near z =
        // 8.8, between the saw at 5 and the first crate at 16.
        go.Transform.Position = new Vector3(0f, 6.6f, -7.5f);
        go.Transform.EulerAngles = new Vector3(22f, 0f, 0f);
        go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.BackgroundColor = DemoPalette.Sky;
            c.FogColor = DemoPalette.Horizon;
            // Fog is complete at 120, well short of both the far clip at 300 and the track's far
            // end at z = 210, so neither shows as a hard edge.
            c.FogStart = 25f;
            c.FogEnd = 120f;
            c.FarClip = 300f;
        });
    }

    private static void AddLight()
    {
        var go = new GameObject("Sun");
        // Only the rotation is set, since a directional light has a direction but no meaningful
        // position.
        go.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        go.AddComponent<DirectionalLight>(l =>
        {
            l.Color = new Color(1f, 0.97f, 0.92f);
            l.Intensity = 0.7f;
            l.AmbientColor = new Color(0.50f, 0.53f, 0.62f);
        });
    }

    private static void AddTrack()
    {
        // 220 / 2 - 10 = 100, so a mesh centred there runs from z = -10 to 210 and its near end
        // lies behind the camera at -7.5.
        float middle = TrackLength * 0.5f - 10f;
        var lanes = new Material("Track", Color.White, DemoArt.LaneTile()) { Unlit = true };
        MaterialLibrary.Current.Add(lanes);
        // The texture repeats once across and 220 / 4 = 55 times along, so one tile covers 4
        // units. If the length changes, the tile keeps its size.
        var top = Solid("Track", Mesh.Plane(TrackWidth, TrackLength, new Vector2(1f, TrackLength / 4f)), lanes, new Vector3(0f, 0f, middle));
        top.AddComponent<TextureScroller>(s =>
        {
            // This must be the same material the mesh uses, because the scroller moves the
            // material's offset, not the object. At 1.5 tiles of 4 units a second the lanes run at
            // 6 units a second.
            s.Material = lanes;
            s.Speed = new Vector2(0f, 1.5f);
        });
        // The box is 0.6 high and centred at -0.305, so its top is at -0.005. That hair's breadth
        // under the track plane stops the two surfaces flickering through each other.
        Solid("Track Side", Mesh.Box(new Vector3(TrackWidth + 0.4f, 0.6f, TrackLength)), new Material("Track Side", DemoPalette.TrackSide), new Vector3(0f, -0.305f, middle));
        Solid("Water", Mesh.Plane(500f, 500f), new Material("Water", DemoPalette.Water), new Vector3(0f, -0.9f, 150f));
    }

    private static void AddCrates()
    {
        var crate = Mesh.Box(1.3f);
        var materials = Array.ConvertAll(CrateColors, c => new Material("Crate", c));
        for (int i = 0; i < CrateLabels.Length; i++)
        {
            // Cycles through x = -2, 0 and 2, so the crates step across three lanes.
            float x = (i % 3 - 1) * 2f;
            // Crates stand 7 apart from z = 16 to 65, which keeps the last one short of the banner
            // at 70.
            float z = 16f + i * 7f;
            // A height of 0.65 is half the 1.3 box, which rests the crate on the track at y = 0.
            var box = Solid($"Crate {i}", crate, materials[i % materials.Length], new Vector3(x, 0.65f, z));
            // Gives a varied but repeatable turn from -20 up to just under 20 degrees: crate 3
            // gets 51 % 40 - 20 = -9.
            box.Transform.EulerAngles = new Vector3(0f, i * 17f % 40f - 20f, 0f);
            var label = new GameObject($"Crate {i} Label");
            label.Transform.Position = new Vector3(x, 2.05f, z);
            label.AddComponent<WorldText>(t =>
            {
                // The lambda captures the loop's single i, so AddComponent has to run it before
                // the next pass; run after the loop, it would read index 8, past the last label.
                t.Text = CrateLabels[i];
                t.FontSize = 0.9f;
                t.Color = DemoPalette.Ink;
            });
        }
    }

    /// <summary>
    /// The tilt sits on the root and the spin on the blade below it, so the blade turns within its
    /// tilted plane. Hub and trail hang under the blade and turn with it; the sparks hang under the
    /// root and do not.
    /// </summary>
    private static Spinner AddSaw(out ParticleSystem sparks)
    {
        var root = new GameObject("Saw");
        root.Transform.Position = new Vector3(0f, 1.6f, 5f);
        root.Transform.EulerAngles = new Vector3(-28f, 0f, 0f);

        var blade = new GameObject("Blade", root.Transform);
        blade.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.SawBlade(radius: 1.15f, teeth: 14, thickness: 0.14f, toothDepth: 0.26f);
            r.Material = new Material("Saw", DemoPalette.Steel);
        });
        var spinner = blade.AddComponent<Spinner>(s => s.DegreesPerSecond = 300f);

        var hub = new GameObject("Hub", blade.Transform);
        hub.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cylinder(radius: 0.36f, height: 0.22f);
            r.Material = new Material("Saw Hub", DemoPalette.Hub);
        });

        var tip = new GameObject("Trail", blade.Transform);
        // Set 1.3 out from the axis, the tip sweeps a circle as the blade turns. At 300 degrees a
        // second, a trail lasting 0.4 s covers about 120 degrees of it.
        tip.Transform.LocalPosition = new Vector3(1.3f, 0.05f, 0f);
        tip.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.4f;
            t.Width = 0.4f;
            t.MinVertexDistance = 0.04f;
            t.StartColor = DemoPalette.Spark;
            t.EndColor = DemoPalette.Coral.WithAlpha(0f);
        });

        var burst = new GameObject("Sparks", root.Transform);
        sparks = burst.AddComponent<ParticleSystem>(p =>
        {
            p.MaxParticles = 96;
            p.BurstCount = 60;
            p.Lifetime = 1.1f;
            p.StartSpeed = 7f;
            p.SpreadAngle = 75f;
            p.Gravity = new Vector3(0f, -9f, 0f);
            p.StartColor = DemoPalette.Spark;
            p.EndColor = DemoPalette.Spark.WithAlpha(0f);
            p.StartSize = 0.5f;
            p.EndSize = 0.15f;
            p.Material = new Material("Spark", Color.White, DemoArt.SoftDot());
            p.Seed = 11;
        });
        return spinner;
    }

    private static ParticleSystem AddDebris()
    {
        var go = new GameObject("Debris");
        go.Transform.Position = new Vector3(0f, 0.2f, 14f);
        return go.AddComponent<ParticleSystem>(p =>
        {
            // Keeps the debris from bursting as soon as it is enabled; the returned system goes to
            // DemoControls instead.
            p.PlayOnEnable = false;
            // Room for two full bursts of 16 at once.
            p.MaxParticles = 32;
            p.BurstCount = 16;
            p.Lifetime = 1.4f;
            p.StartSpeed = 8f;
            p.SpreadAngle = 35f;
            p.StartSize = 0.55f;
            p.EndSize = 0.2f;
            p.StartColor = Color.White;
            p.EndColor = Color.White;
            p.Mesh = Mesh.HexagonalPrism(0.5f, 0.4f);
            p.Material = new Material("Debris", DemoPalette.Mint);
            p.Seed = 5;
        });
    }

    /// <summary>A banner across the track on two posts, its name lying in the banner's plane.</summary>
    private static void AddBanner()
    {
        const float z = 70f, height = 5.5f;
        var wood = new Material("Banner", DemoPalette.Coral);
        // The posts stand at x = -3.3 and 3.3. With a radius of 0.22 they stay just clear of the
        // track's edges at 3.
        foreach (float x in new[] { -TrackWidth * 0.5f - 0.3f, TrackWidth * 0.5f + 0.3f })
            Solid("Banner Post", Mesh.Cylinder(0.22f, height), wood, new Vector3(x, height * 0.5f, z));
        Solid("Banner Board", Mesh.Box(new Vector3(TrackWidth + 1.4f, 1.5f, 0.3f)), new Material("Banner Board", DemoPalette.Hub), new Vector3(0f, height - 0.5f, z));
        var title = new GameObject("Banner Title");
        // The board is 0.3 deep, so its near face is at z - 0.15; the title floats 0.05 in front
        // of it, on the camera's side.
        title.Transform.Position = new Vector3(0f, height - 0.5f, z - 0.2f);
        title.AddComponent<WorldText>(t =>
        {
            t.Text = "SAWSTORM";
            t.FontSize = 1.1f;
            t.Color = Color.White;
            t.Billboard = false;
        });
    }

    private static void AddScreen(Spinner saw, ParticleSystem sparks, ParticleSystem debris)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1080, 1920));

        // Screen y runs downward: anchor y 0 is the top edge and 1 the bottom, so items placed
        // from the bottom take negative offsets.
        var heading = Node("Heading", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1000, 120));
        heading.AddComponent<UiText>(t =>
        {
            t.Text = "ENGINE DEMO";
            t.FontSize = 88f;
            t.ShadowOffset = new Vector2(0f, 6f);
            t.ShadowColor = DemoPalette.Ink.WithAlpha(0.35f);
        });

        var label = Node("Spin Label", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(800, 70));
        var spinLabel = label.AddComponent<UiText>(t =>
        {
            t.FontSize = 46f;
            t.ShadowOffset = new Vector2(0f, 4f);
            t.ShadowColor = DemoPalette.Ink.WithAlpha(0.35f);
        });

        var slider = Node("Spin", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -390f), new Vector2(720, 48));
        slider.AddComponent<UiImage>(i =>
        {
            i.Color = DemoPalette.SliderBack;
            i.CornerRadius = 24f;
        });
        var fill = new GameObject("Fill", slider.Transform);
        var fillRect = fill.AddComponent<UiRect>(r => r.FillParent());
        fill.AddComponent<UiImage>(i =>
        {
            i.Color = DemoPalette.Button;
            i.CornerRadius = 24f;
            // Fill and handle ignore the pointer, so a press on either reaches the slider's own
            // image beneath.
            i.RaycastTarget = false;
        });
        var handle = new GameObject("Handle", slider.Transform);
        var handleRect = handle.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(92, 92));
        handle.AddComponent<UiImage>(i =>
        {
            i.Color = Color.White;
            // Half of the 92 side, which makes the handle a circle.
            i.CornerRadius = 46f;
            i.RaycastTarget = false;
        });
        // Added after the fill and handle because it needs both rectangles.
        var spin = slider.AddComponent<UiSlider>(s =>
        {
            s.Min = 0f;
            s.Max = 1080f;
            // Equals the speed AddSaw gives the blade, so slider and saw start out agreeing;
            // change the two together.
            s.Value = 300f;
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
        });

        // Only the size comes from ButtonLayout. The offset repeats its sums: bottom edge at 1920
        // - 150 = 1770, top at 1770 - 170 = 1600, so moving the button means changing both.
        var button = Node("Burst Button", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -150f), ButtonLayout.Size);
        button.AddComponent<UiImage>(i =>
        {
            i.Color = DemoPalette.Button;
            i.CornerRadius = 56f;
        });
        var press = button.AddComponent<UiButton>();
        var caption = new GameObject("Caption", button.Transform);
        caption.AddComponent<UiRect>(r => r.FillParent());
        caption.AddComponent<UiText>(t =>
        {
            t.Text = "BURST!";
            t.FontSize = 76f;
            t.ShadowOffset = new Vector2(0f, 5f);
            t.ShadowColor = DemoPalette.Ink.WithAlpha(0.3f);
        });

        // Comes last, when each component that DemoControls refers to exists, including the audio
        // source on the same object.
        var controls = new GameObject("Demo Controls");
        var speaker = controls.AddComponent<AudioSource>();
        controls.AddComponent<DemoControls>(d =>
        {
            d.Button = press;
            d.SpinSlider = spin;
            d.SpinLabel = spinLabel;
            d.Saw = saw;
            d.Sparks = sparks;
            d.Debris = debris;
            d.Speaker = speaker;
            d.ButtonCue = DemoCues.Chirp();
            d.TapCue = DemoCues.Thump();
        });
    }

    /// <summary>A UI rectangle under <paramref name="parent"/>, anchored and pivoted at the same point of it.</summary>
    private static GameObject Node(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<UiRect>(r =>
        {
            // With both anchors on one point the rectangle does not stretch with its parent, so
            // SizeDelta is its full size.
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.Pivot = anchor;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return go;
    }

    private static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return go;
    }
}
