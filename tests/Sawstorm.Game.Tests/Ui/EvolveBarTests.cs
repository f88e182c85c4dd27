/*
 * Runs a game scene holding a small weapon row and checks the fill of the evolve bar as evolve
 * value is added. StartWith writes the thresholds and registers the hand with its weapons before
 * it starts the scene, since both are read while the scene is set up.
 */
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Tests.Ui;

/// <summary>The in-game panel's evolve bar against the hero's weapon evolution.</summary>
public class EvolveBarTests : PanelSceneTest
{
    private PlayerEvolutionHandler StartWith(string thresholds, int models)
    {
        Folder.Write("GameConfig.json", "{ \"type\": \"GameConfig\", \"WeaponEvolutionThresholds\": " + thresholds + " }");
        PlayerEvolutionHandler? evolution = null;
        // Runs during StartGameScene, which is why evolution is set by the time it is returned.
        AddToScene = managers =>
        {
            var hand = new GameObject("Hand", managers);
            var row = Enumerable.Range(0, models).Select(i => new GameObject($"Weapon{i}", hand.Transform)).ToArray();
            evolution = hand.AddComponent<PlayerEvolutionHandler>(e => (e.models, e.root) = (row, hand.Transform));
        };
        StartGameScene();
        return evolution!;
    }

    [Fact]
    public void The_bar_fills_toward_the_current_threshold_and_starts_again_at_each_new_weapon()
    {
        var evolution = StartWith("[4, 6]", models: 3);
        var bar = Panels.InGame.evolveBarFillImage;
        // 1 of 4 fills 0.25; 3 more reach the threshold and empty the bar for the next weapon;
        // another 3 of 6 fill 0.5.
        evolution.IncreaseEvolveValue(1f);
        Assert.Equal(0.25f, bar.Value, 1e-5f);
        evolution.IncreaseEvolveValue(3f);
        Assert.Equal(0f, bar.Value);
        evolution.IncreaseEvolveValue(3f);
        Assert.Equal(0.5f, bar.Value, 1e-5f);
    }

    [Fact]
    public void Without_thresholds_the_bar_stays_empty()
    {
        var evolution = StartWith("[]", models: 1);
        evolution.IncreaseEvolveValue(2f);
        // With an empty list there is no threshold to measure against, and added value must leave
        // the bar at 0.
        Assert.Equal(0f, Panels.InGame.evolveBarFillImage.Value);
    }
}
