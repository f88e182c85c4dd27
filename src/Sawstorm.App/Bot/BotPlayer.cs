using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.App.Runs;
using Sawstorm.Engine;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.UI;

namespace Sawstorm.App.Bot;

/// <summary>
/// Plays the game by itself through a scripted finger: once a level is in it buys what its shopping plan prefers in
/// the upgrade strip, as often as the money allows, then taps to start, steers by a plan read from the level (taking
/// the gates its gate choice says), and presses continue after a win. Its finger becomes the input system's source; call
/// <see cref="BeforeFrame"/> before every frame, after the level watch's.
/// </summary>
internal sealed class BotPlayer
{
    private const int ContinueAfterFrames = 150;

    // A look at the strip between taps, and a limit, so a card that takes no taps cannot keep the bot shopping.
    private const int ShopEveryFrames = 12;
    private const int MaxPurchasesPerLevel = 30;

    // Finger pixels per unit of distance to the target across the track, and the most per frame.
    private const float SteerGain = 14f;
    private const float MaxSteerPixels = 24f;

    private readonly Runtime runtime;
    private readonly LevelWatch watch;
    private readonly GateChoice gateChoice;
    private readonly ScriptedInputSource finger = new();
    private Phase phase = Phase.WaitingForLevel;
    private SteeringPlan? plan;
    private int continueDelay;
    private int shopFrames;
    private int purchases;
    private double runStart = double.NaN;

    public BotPlayer(Runtime runtime, LevelWatch watch, GateChoice gateChoice = GateChoice.Best)
    {
        this.runtime = runtime;
        this.watch = watch;
        this.gateChoice = gateChoice;
        var input = InputSystem.Of(runtime);
        finger.ScreenSize = input.ScreenSize;
        input.Source = finger;
    }

    private enum Phase
    {
        WaitingForLevel,
        Shopping,
        Running,
        WaitingForContinue,
        Done,
    }

    /// <summary>True once a level timed out or was lost; the bot then stops playing.</summary>
    public bool GaveUp => phase == Phase.Done;

    public void BeforeFrame()
    {
        if (watch.JustFinished is { } result)
        {
            if (finger.IsDown()) finger.Release();
            // The plan names objects of the level just played; it goes with it.
            plan = null;
            phase = result.Outcome == "won" ? Phase.WaitingForContinue : Phase.Done;
            continueDelay = 0;
            return;
        }
        if (watch.JustStarted) StartShopping();
        else if (phase == Phase.Shopping) Shop();
        else if (phase == Phase.Running) Run();
        else if (phase == Phase.WaitingForContinue) TryContinue();
    }

    private void StartShopping()
    {
        phase = Phase.Shopping;
        shopFrames = purchases = 0;
    }

    private void Shop()
    {
        if (++shopFrames % ShopEveryFrames != 0) return;
        if (purchases < MaxPurchasesPerLevel && ShoppingPlan.Pick(runtime.Scenes.FindObjectsByType<UpgradeButton>()) is { } card)
        {
            finger.Tap(card.GetComponent<UiRect>()!.ScreenRect.Center);
            purchases++;
            return;
        }
        Start();
    }

    private void Start()
    {
        plan = SteeringPlan.Read(watch.Level!, GameConfig.Instance!.ClampedXValue, gateChoice);
        runStart = double.NaN;
        // Touch the screen where no widget is, as a player's thumb would.
        finger.Press(FreeSpot());
        phase = Phase.Running;
    }

    private void Run()
    {
        if (watch.RunStarted) Steer();
        else if (watch.Frames % 30 == 0) Retouch(); // the panel was not listening yet: touch again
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
        if (double.IsNaN(runStart)) runStart = runtime.Clock.Time;
        float error = plan.TargetX(hero, runtime.Clock.Time - runStart) - hero.X;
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
}
