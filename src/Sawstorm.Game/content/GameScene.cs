using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Scenes;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// Builds the game scene "Game": its frame (the managers' parent, the camera and the light, the interface canvas)
/// and then every content module's part of it, in module order. Each module provides the managers it builds to the
/// scene's services before anything of the scene wakes; a manager a module needs that no module provided is a
/// set-up error that names both.
/// </summary>
public static class GameScene
{
    public const string ManagersName = "Managers";
    public const string CameraName = "Main Camera";
    public const string LightName = "Directional Light";
    public const string CanvasName = "Canvas";

    /// <summary>The portrait screen the interface is laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static void Build(Scene scene, GameContent content)
    {
        var managers = new GameObject(ManagersName).Transform;
        var camera = BuildCamera();
        BuildLight();
        var canvas = BuildCanvas();
        var builder = new GameSceneBuilder(scene.Services, content, managers, camera, canvas);
        foreach (var module in content.Modules) builder.Build(module);
        builder.CheckNeeds();
    }

    // Behind and above the hero's start, looking down the track; the camera work of the run takes over from here.
    private static Camera BuildCamera()
    {
        var camera = new GameObject(CameraName);
        camera.Transform.Position = new Vector3(0f, 9f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        return camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClip = 300f;
            c.FogStart = 60f;
            c.FogEnd = 220f;
        });
    }

    private static void BuildLight()
    {
        var light = new GameObject(LightName);
        light.Transform.Rotation = Angles.FromEuler(50f, -30f, 0f);
        light.AddComponent<DirectionalLight>(l => l.Intensity = 1.1f);
    }

    private static Transform BuildCanvas()
    {
        var canvas = new GameObject(CanvasName);
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = ReferenceResolution);
        return canvas.Transform;
    }
}

/// <summary>
/// The game scene as the modules build it: the content, the managers' parent, the camera and the canvas, the
/// scene's services that the modules provide their managers to, and what one module builds for those after it
/// (the panels, the hero).
/// </summary>
public sealed class GameSceneBuilder
{
    private readonly SceneServices services;
    private readonly Dictionary<Type, IContentModule> providers = new();
    private IContentModule? building;

    internal GameSceneBuilder(SceneServices services, GameContent content, Transform managers, Camera camera, Transform canvas)
    {
        this.services = services;
        Content = content;
        Managers = managers;
        Camera = camera;
        Canvas = canvas;
    }

    public GameContent Content { get; }

    /// <summary>The parent of the scene's managers.</summary>
    public Transform Managers { get; }

    public Camera Camera { get; }

    /// <summary>The interface canvas; what is added later draws over what is there.</summary>
    public Transform Canvas { get; }

    /// <summary>The interface panels, once the interface module has built them.</summary>
    public PanelSet? Panels { get; set; }

    /// <summary>The hero, once the player module has built them.</summary>
    public GameObject? Hero { get; set; }

    /// <summary>Makes <paramref name="manager"/> the game scene's <typeparamref name="T"/>, found by <c>T.Instance</c> from the first frame on.</summary>
    public T Provide<T>(T manager) where T : Behaviour
    {
        Record(typeof(T), services.Provide(manager));
        return manager;
    }

    /// <summary>Provides every manager of the object tree <paramref name="root"/> (a template that carries managers, such as the hero).</summary>
    public void ProvideManagersOf(GameObject root)
    {
        foreach (var component in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (component is ISceneService service) Record(component.GetType(), service.JoinScene(services));
    }

    /// <summary>The hero, for <paramref name="module"/> to build onto; without one, a set-up error says which module went without.</summary>
    public GameObject? HeroFor(IContentModule module)
    {
        if (Hero is null) SetupReport.Current.Fault($"{NameOf(module)} builds onto the hero, which no module before it has built; the game scene goes without that part.");
        return Hero;
    }

    /// <summary>The panels, for <paramref name="module"/> to build into; without them, a set-up error says which module went without.</summary>
    public PanelSet? PanelsFor(IContentModule module)
    {
        if (Panels is null) SetupReport.Current.Fault($"{NameOf(module)} builds into the interface panels, which no module before it has built; the game scene goes without that part.");
        return Panels;
    }

    // A manager is known by its own class: each is sealed, and T.Instance asks for exactly that class.
    private void Record(Type manager, bool provided)
    {
        if (!provided)
            SetupReport.Current.Fault($"{NameOf(building)} provides a second {manager.Name}; the one {NameOf(providers.GetValueOrDefault(manager))} provided stays.");
        else providers.TryAdd(manager, building!);
    }

    internal void Build(IContentModule module)
    {
        building = module;
        module.BuildScene(this);
        building = null;
    }

    /// <summary>Reports every manager a module needs that no module provided, naming both.</summary>
    internal void CheckNeeds()
    {
        foreach (var module in Content.Modules)
            foreach (var manager in module.Needs)
                if (!providers.ContainsKey(manager))
                    SetupReport.Current.Fault($"{NameOf(module)} needs the {manager.Name}, which no content module provides; what needs it does nothing.");
    }

    private static string NameOf(IContentModule? module) => module?.GetType().Name ?? "the game scene";
}
