using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// Builds the game scene "Game": its frame (the managers' parent, the camera and the light, the interface canvas)
/// and then every content module's part of it, in module order.
/// </summary>
public static class GameScene
{
    public const string ManagersName = "Managers";
    public const string CameraName = "Main Camera";
    public const string LightName = "Directional Light";
    public const string CanvasName = "Canvas";

    /// <summary>The portrait screen the interface is laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static void Build(GameContent content)
    {
        var managers = new GameObject(ManagersName).Transform;
        var camera = BuildCamera();
        BuildLight();
        var canvas = BuildCanvas();
        var scene = new GameSceneBuilder(content, managers, camera, canvas);
        foreach (var module in content.Modules) module.BuildScene(scene);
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

/// <summary>The game scene as the modules build it: the content, the managers' parent, the camera and the canvas.</summary>
public sealed class GameSceneBuilder
{
    internal GameSceneBuilder(GameContent content, Transform managers, Camera camera, Transform canvas)
    {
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
}
