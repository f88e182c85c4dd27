using System.Numerics;
using GameAssets.Scripts.Level;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Ui;

/// <summary>
/// A game scene with the event bus, the level manager on the game's own level assets, a canvas with the panels
/// and whatever <see cref="AddToScene"/> adds under the managers; three bare level scenes. The screen is 540 x 960,
/// half the reference size, and the finger is scripted.
/// </summary>
public abstract class PanelSceneTest : GameTest
{
    /// <summary>A point in the lower middle of the screen, clear of every widget that takes touches.</summary>
    protected static readonly Vector2 OpenScreen = new(270f, 620f);

    protected readonly AssetFolder Folder = new();

    protected PanelSceneTest() =>
        Folder.CopyFromGame("events/SharedEvents.json", "progress/Levels.json", "progress/GameLevelSystem.json",
                "progress/LevelLoader.json", "config/GameManager.json")
            .Write("Zoning.json", "{ \"type\": \"Zoning\", \"name\": \"Zoning\" }");

    /// <summary>What a test adds to the game scene, under its managers.</summary>
    protected Action<Transform> AddToScene { get; set; } = _ => { };

    /// <summary>The panels of the game scene loaded last.</summary>
    protected PanelSet Panels { get; private set; } = null!;

    protected ScriptedInputSource Finger => (ScriptedInputSource)InputSystem.Current.Source;

    /// <summary>Announcements of the level by the game scene loaded last.</summary>
    protected int LevelLoads { get; private set; }

    /// <summary>Runs started in the game scene loaded last.</summary>
    protected int Starts { get; private set; }

    protected AssetDatabase InstallAssets()
    {
        var assets = Folder.Install();
        Assert.Empty(assets.Errors);
        return assets;
    }

    /// <summary>Installs the assets, loads the game scene and runs until its level has been announced.</summary>
    protected void StartGameScene()
    {
        LoadGameScene();
        RunUntilLevelLoaded();
    }

    /// <summary>Installs the assets and runs the frame at whose end the game scene is built; its level comes two frames later.</summary>
    protected void LoadGameScene()
    {
        var assets = InstallAssets();
        var loader = assets.Load<LevelLoader>("LevelLoader")!;
        var system = assets.Load<GameLevelSystem>("GameLevelSystem")!;
        var scenes = new List<SceneDefinition> { new("Game", _ => BuildGameScene(loader, system)) };
        for (int n = 1; n <= 3; n++)
            scenes.Add(new SceneDefinition($"Level{n}", _ => new GameObject("Track").AddComponent<EnvironmentRoot>()));
        Runtime.Scenes.SetBuildList(scenes);
        Runtime.Scenes.LoadScene("Game");
        Frames(1);
    }

    /// <summary>Runs frames until the game scene loaded last has announced its level.</summary>
    protected void RunUntilLevelLoaded()
    {
        for (int i = 0; i < 10 && LevelLoads == 0; i++) Frames(1);
        Assert.Equal(1, LevelLoads);
    }

    protected void Tap(Vector2 point)
    {
        Finger.Tap(point);
        Frames(1);
    }

    /// <summary>Taps the middle of a button, found by its name below a panel.</summary>
    protected void TapButton(PanelBase panel, string name) => Tap(ButtonRect(panel, name).ScreenRect.Center);

    protected static UiRect ButtonRect(PanelBase panel, string name) =>
        panel.GameObject.FindChild(name)?.GetComponent<UiRect>() ?? throw new InvalidOperationException($"{panel.Name} has no {name}.");

    /// <summary>The panels shown now, in hierarchy order.</summary>
    protected PanelType[] Shown() =>
        Panels.Manager.allPanels.Where(p => p.GameObject.ActiveSelf).Select(p => p.Type).ToArray();

    private void BuildGameScene(LevelLoader loader, GameLevelSystem system)
    {
        LevelLoads = 0;
        Starts = 0;
        var managers = new GameObject("Managers");
        var bus = new GameObject("EventManager", managers.Transform).AddComponent<EventManager>(b =>
            b.events = Enum.GetValues<GameEventType>().Select(kind => new GameEvents(kind)).ToList());
        bus.SubscribeEvent(GameEventType.LevelLoaded, () => LevelLoads++);
        bus.SubscribeEvent(GameEventType.GameStart, () => Starts++);
        new GameObject("LevelManager", managers.Transform).AddComponent<LevelManager>(m => (m.levelLoader, m.levelSystem) = (loader, system));
        AddToScene(managers.Transform);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1080, 1920));
        var slot = new GameObject("Panels", canvas.Transform);
        slot.AddComponent<UiRect>(r => r.FillParent());
        Panels = PanelsTemplate.Build(slot.Transform);
    }

    public override void Dispose()
    {
        Folder.Dispose();
        base.Dispose();
    }
}
