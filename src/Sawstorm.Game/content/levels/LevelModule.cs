using System.Numerics;
using GameAssets.Scripts;
using GameAssets.Scripts.Level;
using GameAssets.Scripts.UI;
using QuarnFramework.Events;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// Level progression in the game scene: the level manager that has the loader bring in the current level, the
/// tutorials asked for once the level is in, and the tutorial hint over the panels.
/// </summary>
public sealed class LevelModule : IContentModule
{
    public const string TutorialHintText = "HOLD AND DRAG TO STEER";

    public void BuildScene(GameSceneBuilder scene)
    {
        var content = scene.Content;
        if (content.LevelLoader is { } loader && content.LevelSystem is { } system)
            new GameObject(nameof(LevelManager), scene.Managers).AddComponent<LevelManager>(manager =>
            {
                manager.levelLoader = loader;
                manager.levelSystem = system;
            });
        BuildTutorials(scene.Managers, content);
        if (content.GameStarted is { } started && content.FirstTutorialShowed is { } shown)
            BuildTutorialHint(scene.Canvas, started, shown);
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

    private static void BuildTutorialHint(Transform canvas, SharedEvent started, SharedEvent shown)
    {
        var panel = new GameObject("TutorialPanel", canvas);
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
            p.onGameStart = started;
            p.onFirstTutorialShowed = shown;
        });
    }
}
