using System.Numerics;
using GameAssets.Scripts;
using GameAssets.Scripts.Level;
using GameAssets.Scripts.UI;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content.Feedback;
using Sawstorm.Game.Content.Hero;
using Sawstorm.Game.Content.Panels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// Builds the game scene "Game": the managers, the pools with their templates, the camera and the light, the
/// interface canvas with the panels and the tutorial hint, and the hero.
/// </summary>
public static class GameScene
{
    public const string ManagersName = "Managers";
    public const string PoolsName = "Pools";
    public const string CameraName = "Main Camera";
    public const string LightName = "Directional Light";
    public const string HeroSlotName = "Hero";
    public const string CanvasName = "Canvas";
    public const string PanelSlotName = "Panels";
    public const string TutorialHintText = "HOLD AND DRAG TO STEER";

    /// <summary>The portrait screen the interface is laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static void Build(GameContent content)
    {
        var managers = new GameObject(ManagersName);
        // The bus comes first, so every listener that subscribes on its first run finds it.
        new GameObject("EventManager", managers.Transform).AddComponent<EventManager>(bus =>
            bus.events = Enum.GetValues<GameEventType>().Select(kind => new GameEvents(kind)).ToList());
        // Sound, haptics and effects listen to the bus as soon as they are switched on.
        FeedbackContent.BuildManagers(managers.Transform);
        new GameObject("GameSettings", managers.Transform).AddComponent<GameSettings>();
        BuildPools(managers.Transform, content);
        BuildLevelManager(managers.Transform, content);
        BuildTutorials(managers.Transform, content);
        TrackContent.BuildManagers(managers.Transform);
        PublishingContent.BuildManagers(managers.Transform);

        var camera = BuildCamera();
        BuildLight();
        var panels = BuildCanvas(content);
        var heroSlot = new GameObject(HeroSlotName).Transform;
        if (GameConfig.Instance is null)
        {
            SetupReport.Current.Fault("the hero runs by the GameConfig tuning asset, which is missing; the game scene goes without the hero.");
            return;
        }
        // Over the panels, under the tutorial hint.
        var hero = PlayerContent.Build(heroSlot, camera, panels.FlashSlot);
        AddPlayerStats(hero, content);
    }

    // The stats sit on the hero, with the text that rises over its head when a gate changes one.
    private static void AddPlayerStats(GameObject hero, GameContent content)
    {
        var statText = StatTextTemplate.Create().Prefab.Instantiate(hero.Transform);
        hero.AddComponent<PlayerStats>(stats =>
        {
            stats.FireRate = content.FireRateUpgrade;
            stats.FireRange = content.FireRangeUpgrade;
            stats.Damage = content.DamageUpgrade;
            stats.Income = content.IncomeUpgrade;
            stats.Year = content.YearUpgrade;
            stats.StatUpgradeText = statText.GetComponent<WorldText>();
        });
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

    private static void BuildPools(Transform parent, GameContent content)
    {
        var pools = new List<PoolManager.Pool>();
        var missing = new List<string>();
        foreach (var (tag, size) in GamePools.Table)
        {
            var template = content.Templates.Find(tag);
            if (template is null) missing.Add(tag);
            else pools.Add(new PoolManager.Pool { Name = tag, Size = size, Template = template.Prefab });
        }
        if (missing.Count > 0)
            SetupReport.Current.Fault($"no object template for the pools {string.Join(", ", missing)}; those pools are left out of the game scene.");
        new GameObject(PoolsName, parent).AddComponent<PoolManager>(manager => manager.pools = pools);
    }

    private static void BuildLevelManager(Transform parent, GameContent content)
    {
        if (content.LevelLoader is null || content.LevelSystem is null) return;
        new GameObject("LevelManager", parent).AddComponent<LevelManager>(manager =>
        {
            manager.levelLoader = content.LevelLoader;
            manager.levelSystem = content.LevelSystem;
        });
    }

    // Tutorials are asked for once the level is in, and the hint learns of the run's start.
    private static void BuildTutorials(Transform parent, GameContent content)
    {
        var tutorials = new GameObject("Tutorials", parent);
        if (content.Tutorials is { } manager)
            tutorials.AddComponent<GameEventResponder>(r =>
            {
                r.eventType = GameEventType.LevelLoaded;
                r.response.Add("show the level's tutorials", manager.Show);
            });
        if (content.GameStarted is { } started)
            tutorials.AddComponent<GameEventResponder>(r =>
            {
                r.eventType = GameEventType.GameStart;
                r.response.Add("tell the hint the run started", started.Raise);
            });
    }

    private static PanelSet BuildCanvas(GameContent content)
    {
        var canvas = new GameObject(CanvasName);
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = ReferenceResolution);
        var panelSlot = new GameObject(PanelSlotName, canvas.Transform);
        panelSlot.AddComponent<UiRect>(r => r.FillParent());
        var panels = PanelsContent.Build(panelSlot.Transform);
        if (content.GameStarted is null || content.FirstTutorialShowed is null) return panels;

        var panel = new GameObject("TutorialPanel", canvas.Transform);
        panel.AddComponent<UiRect>(r => r.FillParent());
        var hint = new GameObject("Hint", panel.Transform);
        hint.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.72f);
            r.SizeDelta = new Vector2(900, 140);
        });
        hint.AddComponent<UiImage>(i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0.45f);
            i.CornerRadius = 40f;
            i.RaycastTarget = false;
        });
        var label = new GameObject("Text", hint.Transform);
        label.AddComponent<UiRect>(r => r.FillParent());
        label.AddComponent<UiText>(t =>
        {
            t.Text = TutorialHintText;
            t.FontSize = 64f;
            t.Color = Color.White;
        });
        panel.AddComponent<TutorialPanel>(p =>
        {
            p.content = hint;
            p.onGameStart = content.GameStarted;
            p.onFirstTutorialShowed = content.FirstTutorialShowed;
        });
        return panels;
    }
}
