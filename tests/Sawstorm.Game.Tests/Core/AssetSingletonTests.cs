/*
 * Checks how config assets are found through their static Instance, and what is logged when there
 * are two of a type or none. Each test writes or copies JSON into its own folder and calls Install
 * before it first reads Instance, since that is where the lookup gets its assets. The last test
 * holds the game's real GameConfig.json against the fields of the class.
 */
using System.Numerics;
using System.Reflection;
using GameAssets.Scripts;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Game.Tests.Core;

public class AssetSingletonTests : GameTest
{
    private readonly AssetFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Asks for the logged errors anew on each use, so a later assertion also sees messages that
    /// came after an earlier one.
    /// </summary>
    private IEnumerable<string> Errors => MessagesOf(LogLevel.Error);

    [Fact]
    public void Two_assets_give_the_first_and_say_so_once()
    {
        folder.Write("a.json", "{ \"type\": \"GameConfig\", \"name\": \"First\", \"ForwardSpeed\": 7 }")
              .Write("b.json", "{ \"type\": \"GameConfig\", \"name\": \"Second\" }")
              .Install();

        Assert.Equal("First", GameConfig.Instance!.Name);
        Assert.Equal(new[] { "You have more than 1 object of type - GameAssets.Scripts.GameConfig. Choosing first." }, Errors);
        // Reads Instance a second time; the error count below stays at one because the asset found
        // first is kept.
        Assert.Equal(7f, GameConfig.Instance.ForwardSpeed);
        Assert.Single(Errors);
    }

    [Fact]
    public void No_asset_gives_null_and_says_so_every_time()
    {
        folder.Write("a.json", "{ \"type\": \"GameManager\" }").Install();
        // A failed lookup is not remembered: each of the two reads searches again and logs again.
        // Finding GameManager afterwards adds nothing to the count.
        Assert.Null(GameConfig.Instance);
        Assert.Null(GameConfig.Instance);
        Assert.Equal(2, Errors.Count(e => e == "Something is wrong. Can't find the object - GameAssets.Scripts.GameConfig. Make sure it's on the Resources folder."));
        Assert.NotNull(GameManager.Instance);
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void The_messages_are_silent_once_logging_is_set_up()
    {
        folder.Write("a.json", "{ \"type\": \"GameManager\" }").Install();
        LogController.SetupLogging();
        Assert.Null(GameConfig.Instance);
        // Looks at messages of every level, so the failed lookup before it must have logged
        // nothing at all.
        Assert.Equal(new[] { "Setting up logs" }, Messages.Select(m => m.Message));
    }

    [Fact]
    public void The_game_tuning_asset_gives_every_field_and_loads_cleanly()
    {
        var path = Path.Combine(AssetFolder.GameAssets, "config", "GameConfig.json");
        var text = File.ReadAllText(path);
        var stored = typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToList();
        // A new public field has to be added to the JSON and counted here. The search below wants
        // the colon directly after the quoted name.
        Assert.Equal(45, stored.Count);
        Assert.All(stored, field => Assert.Contains($"\"{field}\":", text));

        // The materials file comes along because the config refers to materials by name.
        var database = folder.CopyFromGame("config/GameConfig.json", "materials/Materials.json").Install();
        Assert.Empty(database.Errors);
        var config = GameConfig.Instance!;
        Assert.Equal(new Vector3(0, 50, 8), config.ScreenMoveOffset);
        Assert.Equal(0f, config.BulletScaleUpTime);
        Assert.Equal(new[] { "SpeedBandFast", "SpeedBandSlow" }, config.SpeedBandMaterials.Select(m => m.Name));
        Assert.Equal(0.45f, config.GreenGateMats[0].Color.A, 3);
        Assert.Equal("HexagonBlue", config.HexagonBlueMat!.Name);
        Assert.True(config.FireRate > 0 && config.FireRange > 0 && config.Damage > 0);
        Assert.NotEmpty(config.WeaponEvolutionThresholds);
        // Thresholds divide the weapon's growth into one more stage than there are thresholds:
        // three of them need at least four icons.
        Assert.True(config.WeaponIcons.Count > config.WeaponEvolutionThresholds.Count);
    }
}
