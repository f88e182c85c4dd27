using System.Numerics;
using GameAssets.Scripts;
using R3;
using Sawstorm.Engine;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;
using Sawstorm.Game;

namespace Sawstorm.App.Bot;

/// <summary>
/// Plays the game by itself through a scripted finger: it taps to start once a level is in, steers by a plan read
/// from the level, and presses continue after a win. Call <see cref="BeforeFrame"/> before every frame.
/// </summary>
internal sealed class BotPlayer
{
    /// <summary>A level that takes longer than this (two minutes of play) is a timeout.</summary>
    public const int MaxFramesPerLevel = 7200;

    private const int ContinueAfterFrames = 60;

    // Finger pixels per unit of distance to the target across the track, and the most per frame.
    private const float SteerGain = 14f;
    private const float MaxSteerPixels = 24f;

    private readonly Runtime runtime;
    private readonly RunningGame game;
    private readonly ScriptedInputSource finger = new();
    private Phase phase = Phase.WaitingForLevel;
    private EventManager? playedBus;
    private SteeringPlan? plan;
    private int levelFrames;
    private int shownLevel;
    private float moneyAtStart;
    private bool started;
    private bool won;
    private bool lost;
    private int continueDelay;

    public BotPlayer(Runtime runtime, RunningGame game)
    {
        this.runtime = runtime;
        this.game = game;
        var input = InputSystem.Of(runtime);
        finger.ScreenSize = input.ScreenSize;
        input.Source = finger;
    }

    private enum Phase
    {
        WaitingForLevel,
        Running,
        WaitingForContinue,
        Done,
    }

    /// <summary>Raised once per level played.</summary>
    public event Action<LevelResult>? LevelFinished;

    /// <summary>True once a level timed out or was lost; the bot then stops playing.</summary>
    public bool GaveUp => phase == Phase.Done;

    /// <summary>True once continue has reloaded the game and the next level is in, before the bot starts it.</summary>
    public bool NextLevelIsIn =>
        phase == Phase.WaitingForLevel && EventManager.Instance is { } current && current != playedBus && game.LevelSceneName is not null;

    public void BeforeFrame()
    {
        switch (phase)
        {
            case Phase.WaitingForLevel: TryStart(); break;
            case Phase.Running: Run(); break;
            case Phase.WaitingForContinue: TryContinue(); break;
        }
    }

    private void TryStart()
    {
        // The game scene of the level just played stays until continue has reloaded it.
        var current = EventManager.Instance;
        if (current is null || current == playedBus || Player.Instance is null) return;
        if (game.LevelSceneName is not { } levelName || runtime.Scenes.GetSceneByName(levelName) is not { } level) return;
        Listen(current);

        plan = SteeringPlan.Read(level, GameConfig.Instance!.ClampedXValue);
        shownLevel = game.ShownLevelNumber;
        moneyAtStart = Currency.Instance?.CurrentCurrency ?? 0f;
        levelFrames = 0;
        started = won = lost = false;
        // Touch the screen where no widget is, as a player's thumb would.
        finger.Press(FreeSpot());
        phase = Phase.Running;
    }

    private void Run()
    {
        levelFrames++;
        if (won || lost || levelFrames > MaxFramesPerLevel)
        {
            if (finger.IsDown()) finger.Release();
            string outcome = won ? "won" : lost ? "lost" : "timeout";
            LevelFinished?.Invoke(new LevelResult(shownLevel, outcome, levelFrames, moneyAtStart, Currency.Instance?.CurrentCurrency ?? 0f));
            phase = won ? Phase.WaitingForContinue : Phase.Done;
            continueDelay = 0;
            return;
        }
        if (started) Steer();
        else if (levelFrames % 30 == 0) Retouch(); // the panel was not listening yet: touch again
    }

    private void Retouch()
    {
        if (finger.IsDown()) finger.Release();
        else finger.Press(FreeSpot());
    }

    private void Steer()
    {
        if (Player.Instance?.playerMovement is not { } movement || plan is null) return;
        var hero = movement.root.Position;
        float error = plan.TargetX(hero) - hero.X;
        float pixels = Math.Clamp(error * SteerGain, -MaxSteerPixels, MaxSteerPixels);
        if (!finger.IsDown())
        {
            finger.Press(FreeSpot());
            return;
        }
        // Keep the finger on the screen: lift it, to put it down again near the middle, when it nears an edge.
        float next = finger.PositionOf().X + pixels;
        if (next < 20f || next > finger.ScreenSize.X - 20f)
        {
            finger.Release();
            return;
        }
        finger.MoveBy(new Vector2(pixels, 0f));
    }

    private void TryContinue()
    {
        // Look at the success panel for a moment before pressing on, as a player would.
        var button = FindContinueButton();
        if (button is null) return;
        if (++continueDelay < ContinueAfterFrames) return;
        finger.Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);
        phase = Phase.WaitingForLevel;
    }

    private UiButton? FindContinueButton()
    {
        foreach (var button in runtime.Scenes.FindObjectsByType<UiButton>())
            if (button.IsInteractable && button.GetComponentInParent<SuccessPanel>() is not null) return button;
        return null;
    }

    private Vector2 FreeSpot()
    {
        var size = finger.ScreenSize;
        var input = InputSystem.Of(runtime);
        for (float y = 0.6f; y < 0.95f; y += 0.05f)
        {
            var spot = new Vector2(size.X * 0.5f, size.Y * y);
            if (!input.IsPointerOverUi(spot)) return spot;
        }
        return new Vector2(size.X * 0.5f, size.Y * 0.6f);
    }

    private void Listen(EventManager current)
    {
        playedBus = current;
        current.GetEvent(GameEventType.GameStart).Subscribe(_ => started = true);
        current.GetEvent(GameEventType.GameWon).Subscribe(_ => won = true);
        current.GetEvent(GameEventType.GameLost).Subscribe(_ => lost = true);
    }
}
