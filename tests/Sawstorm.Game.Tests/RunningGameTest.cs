using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Tests;

/// <summary>
/// The game as the App starts it, on the game's own assets, with a balance and upgrade levels stored first, run
/// until the level is in and the upgrade strip has slid into place. The shop's cards are found by their upgrades.
/// </summary>
public abstract class RunningGameTest : GameTest
{
    protected void StartGame(float balance = 0f, params (string Key, int Level)[] levels) => Start(null, balance, levels);

    /// <summary>The same on the level the player sees as <paramref name="number"/>.</summary>
    protected void StartGameAt(int number, float balance = 0f) => Start(number, balance, []);

    private void Start(int? number, float balance, (string Key, int Level)[] levels)
    {
        Prefs.SetFloat(Currency.currencyKey, balance);
        foreach (var (key, level) in levels) Prefs.SetInt(key + "level", level);
        var game = GameBootstrap.Start(Runtime, AssetFolder.GameAssets);
        if (number is { } shown) game.StartAtLevel(shown);
        Frames(1);
        Started = false;
        EventManager.Instance!.SubscribeEvent(GameEventType.GameStart, () => Started = true);
        Frames(40);
        Assert.NotNull(Runtime.Scenes.GetSceneByName($"Level{number ?? 1}"));
    }

    /// <summary>Whether the run has started in the game scene started last.</summary>
    protected bool Started { get; private set; }

    protected ScriptedInputSource Finger => (ScriptedInputSource)InputSystem.Current.Source;

    protected static Currency Money => Currency.Instance!;

    protected UpgradeButton Button(string upgrade) =>
        Runtime.Scenes.FindObjectsByType<UpgradeButton>().Single(b => b.upgradePart.Name == upgrade);

    /// <summary>Taps the middle of the card, as a finger would.</summary>
    protected void Tap(UpgradeButton button)
    {
        Finger.Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);
        Frames(1);
    }

    protected static bool Dimmed(UpgradeButton button) => button.disableImages.All(i => i.ActiveSelf);

    protected static Vector2 CentreOf(UiRect rect) => rect.ScreenRect.Center;
}
