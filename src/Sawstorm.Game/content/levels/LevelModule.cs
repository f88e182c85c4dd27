using System.Numerics;
using GameAssets.Scripts;
using GameAssets.Scripts.Level;
using GameAssets.Scripts.UI;
using QuarnFramework.Events;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// Level progression in the game scene: the level manager that has the loader bring in the current level, the run's
/// tally, the chapter's colours put on the level once it is in, the tutorials asked for then, and the tutorial hint
/// over the panels.
/// </summary>
public sealed class LevelModule : IContentModule
{
    /// <summary>What the hint says for a tutorial that gives no text of its own.</summary>
    public const string TutorialHintText = "HOLD AND DRAG TO STEER";

    /// <summary>The least time a hint stays up, however soon the player does what it asks.</summary>
    public const float HintSeconds = 3f;

    // Where the hint sits, as a share of the screen's height.
    private const float HintHeight = 0.86f;

    // A hero this far from the middle of the track has been steered.
    private const float SteeredAway = 0.5f;

    public IEnumerable<Type> Needs => [typeof(EventManager)];

    public void BuildScene(GameSceneBuilder scene)
    {
        var content = scene.Content;
        if (content.LevelLoader is { } loader && content.LevelSystem is { } system)
        {
            scene.Provide(new GameObject(nameof(LevelManager), scene.Managers).AddComponent<LevelManager>(manager =>
            {
                manager.levelLoader = loader;
                manager.levelSystem = system;
            }));
            BuildChapterLook(scene.Managers, loader, system, scene.Camera);
        }
        scene.Provide(new GameObject(nameof(RunTally), scene.Managers).AddComponent<RunTally>());
        TutorialPanel? hint = null;
        if (content.GameStarted is { } started && content.FirstTutorialShowed is { } shown)
            hint = BuildTutorialHint(scene.Canvas, started, shown);
        BuildTutorials(scene.Managers, content, hint);
    }

    // Once the level is in, it and the sky take its chapter's colours.
    private static void BuildChapterLook(Transform parent, LevelLoader loader, LevelSystem system, Camera camera)
    {
        new GameObject("ChapterLook", parent).AddComponent<GameEventResponder>(r =>
        {
            r.eventType = GameEventType.LevelLoaded;
            r.response.Add("dress the level in its chapter's colours", () =>
            {
                var chapter = system.CurrentChapter;
                if (chapter.theme is { } theme && loader.CurrentLevelElements?.Scene is { } level)
                    ChapterLook.Dress(level, theme, camera, chapter.name);
            });
        });
    }

    // Tutorials are asked for once the level is in, with the hint saying the level's own; the hint learns of the run's start.
    private static void BuildTutorials(Transform parent, GameContent content, TutorialPanel? hint)
    {
        var tutorials = new GameObject("Tutorials", parent);
        if (content.Tutorials is { } manager)
            tutorials.AddComponent<GameEventResponder>(r =>
            {
                r.eventType = GameEventType.LevelLoaded;
                if (hint is not null) r.response.Add("say the level's tutorial on the hint", () => Say(hint, manager));
                r.response.Add("show the level's tutorials", manager.Show);
            });
        if (content.GameStarted is { } started)
            tutorials.AddComponent<GameEventResponder>(r =>
            {
                r.eventType = GameEventType.GameStart;
                r.response.Add("tell the hint the run started", started.Raise);
            });
    }

    // The hint of the current level's first tutorial, and how to tell that the player has done what it asks.
    private static void Say(TutorialPanel hint, TutorialManager manager)
    {
        var text = hint.content.GetComponentInChildren<UiText>(includeInactive: true)!;
        text.Text = TutorialHintText;
        hint.isDone = null;
        if (manager.levelSystem.IsGenerated) return;
        int level = manager.levelSystem.CurrentLevelIndex;
        foreach (var tutorial in manager.tutorialData)
        {
            if (tutorial.level != level || tutorial.hint.Length == 0) continue;
            text.Text = tutorial.hint;
            hint.isDone = Done(tutorial.until);
            return;
        }
    }

    private static Func<bool>? Done(HintGoal goal) => goal switch
    {
        HintGoal.Steer => () => Player.Instance is { } hero && MathF.Abs(hero.playerMovement.root.LocalPosition.X) >= SteeredAway,
        HintGoal.PassGate => () => RunTally.Instance is { GatesPassed: > 0 },
        HintGoal.KillEnemy => () => RunTally.Instance is { EnemiesKilled: > 0 },
        _ => null,
    };

    private static TutorialPanel BuildTutorialHint(Transform canvas, SharedEvent started, SharedEvent shown)
    {
        var panel = new GameObject("TutorialPanel", canvas);
        panel.AddComponent<UiRect>(r => r.FillParent());
        var hint = new GameObject("Hint", panel.Transform);
        hint.AddComponent<UiRect>(r =>
        {
            // Below the running hero's feet, where the track is already behind them: it covers neither the hero
            // nor a gate ahead.
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, HintHeight);
            r.SizeDelta = new Vector2(940, 200);
        });
        hint.AddComponent<UiImage>(i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0.45f);
            i.CornerRadius = 40f;
            i.RaycastTarget = false;
        });
        var label = new GameObject("Text", hint.Transform);
        label.AddComponent<UiRect>(r => r.FillParent());
        var text = label.AddComponent<UiText>(t =>
        {
            t.Text = TutorialHintText;
            t.FontSize = 60f;
            t.Color = Color.White;
        });
        var tutorial = panel.AddComponent<TutorialPanel>(p =>
        {
            p.content = hint;
            p.onGameStart = started;
            p.onFirstTutorialShowed = shown;
            p.skipTutorialDuration = HintSeconds;
            p.showDelay = HeroCameras.RunBlend;
        });
        tutorial.Shown += () => AudioManager.Instance?.Play(Audio.HintShown);
        return tutorial;
    }
}
