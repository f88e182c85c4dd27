/*
 * Builds levels from JSON text and checks the bands and coins that come out, both as placed and
 * while frames run. LoadLevel parses the text, registers a one-scene build list and loads it, and
 * Find then picks components by object name below the level's root. The collision test moves a
 * HeroProbe along z and reads back the tags it met. The coin tests sample the pose of the "Coin"
 * child frame by frame, with and without a camera whose fog hides it.
 */
using System.Numerics;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Tests.Track;

/// <summary>Money and speed bands placed by a level file, as a level scene builds them.</summary>
public class TrackTemplateTests : TrackAssetsTest
{
    /// <summary>Stands in for the hero: a moving trigger that notes what it touches.</summary>
    private sealed class HeroProbe : Behaviour
    {
        public readonly List<string> Entered = new();
        public readonly List<string> Exited = new();
        public float BandSpeed;

        protected override void OnTriggerEnter(Collider other)
        {
            Entered.Add(other.Tag);
            // Adding instead of assigning makes a repeated entry visible: touching a band of speed
            // 5 twice would give 10.
            if (other.GetComponent<SpeedObstacle>() is { } band) BandSpeed += band.speed;
        }

        protected override void OnTriggerExit(Collider other) => Exited.Add(other.Tag);
    }

    private Scene LoadLevel(string json)
    {
        var catalog = GameBootstrap.Catalog([new TrackModule()]);
        var read = LevelFileReader.Parse("Level1.json", json, catalog);
        Assert.True(read.IsValid, string.Join("\n", read.Errors));
        Runtime.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Level1", _ =>
            {
                var root = new GameObject(LevelScenes.RootName);
                // A null result from TryBuild counts as success. The layout is built only when the
                // scene loads, so a failure here surfaces during the frame run below.
                Assert.Null(read.Layout!.TryBuild(root.Transform));
            }),
        });
        Runtime.Scenes.LoadScene("Level1");
        // LoadScene only requests the scene; a frame has to run before its objects can be looked
        // up.
        Frames(1);
        return Runtime.Scenes.GetSceneByName("Level1")!;
    }

    /// <summary>
    /// Relies on the level root being the scene's first root object. A wrong name or component type
    /// ends in a null reference, not in a readable assertion.
    /// </summary>
    private static T Find<T>(Scene scene, string name) where T : Behaviour =>
        scene.RootObjects[0].FindChild(name)!.GetComponent<T>()!;

    [Fact]
    public void A_level_file_places_bands_with_their_speed_and_size_and_money_that_can_be_picked_up()
    {
        var level = LoadLevel("""
            { "objects": [
              { "template": "SpeedObstacle", "name": "Slow", "position": [2, 0, 30], "settings": { "speed": -4, "width": 3, "length": 9 } },
              { "template": "SpeedObstacle", "name": "Plain", "position": [-2, 0, 10] },
              { "template": "Money", "position": [0, 0, 50] }
            ] }
            """);

        var slow = Find<SpeedObstacle>(level, "Slow");
        Assert.Equal(-4f, slow.speed);
        Assert.Same(Slow, slow.meshRenderer!.Material);
        var trigger = slow.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.Equal(new Vector3(3, SpeedBandTemplate.TriggerHeight, 9), trigger.Size);
        var surface = slow.meshRenderer.Mesh!;
        Assert.Equal(new Vector3(3, 0, 9), surface.BoundsMax - surface.BoundsMin);
        // The texture repeats once per band width along the length, so a 3 by 9 band reaches v = 3
        // and its arrows keep their proportions.
        Assert.Equal(9f / 3f, surface.Uvs.Max(uv => uv.Y));

        var plain = Find<SpeedObstacle>(level, "Plain");
        Assert.Equal(SpeedBandTemplate.DefaultSpeed, plain.speed);
        Assert.Same(Fast, plain.meshRenderer!.Material);

        // The level gives this object no name, so it is found under the name of its template.
        var money = Find<Money>(level, "Money");
        Assert.Equal(Money.MoneyTag, money.Tag);
        var pickup = Assert.IsType<BoxCollider>(money.MoneyCollider);
        Assert.True(pickup.IsTrigger);
        Assert.Same(money.GameObject, pickup.GameObject);
        money.SetCollider(false);
        Assert.False(pickup.Enabled);
        money.SetCollider(true);
        Assert.True(pickup.Enabled);
        Assert.Empty(MessagesOf(LogLevel.EngineError));
    }

    [Fact]
    public void Running_down_the_track_touches_the_band_over_its_whole_length_and_then_the_money()
    {
        LoadLevel("""
            { "objects": [
              { "template": "SpeedObstacle", "position": [0, 0, 10], "settings": { "speed": 5, "length": 6 } },
              { "template": "Money", "position": [0, 0, 20] }
            ] }
            """);
        var hero = new GameObject("Hero");
        hero.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        // The box reaches 0.5 ahead of and behind the hero's position, which is where the half
        // unit in the distances below comes from.
        hero.AddComponent<BoxCollider>(c => (c.IsTrigger, c.Size, c.Center) = (true, new Vector3(1, 2, 1), new Vector3(0, 1, 0)));
        var probe = hero.AddComponent<HeroProbe>();

        // 0.1 units a frame: the band spans z 7 to 13, so the hero's front touches it at 6.5 and its back leaves at 13.5.
        var onBand = new List<float>();
        // 250 frames of 0.1 carry the hero from z 0 to 25, past the money at 20.
        for (int frame = 0; frame < 250; frame++)
        {
            hero.Transform.Position += new Vector3(0, 0, 0.1f);
            Frames(1);
            if (probe.Entered.Contains(SpeedObstacle.SpeedObstacleTag) && !probe.Exited.Contains(SpeedObstacle.SpeedObstacleTag))
                onBand.Add(hero.Transform.Position.Z);
        }

        // Comparing the whole list checks the order and also that neither object was entered
        // twice.
        Assert.Equal(new[] { SpeedObstacle.SpeedObstacleTag, Money.MoneyTag }, probe.Entered);
        Assert.Equal(5f, probe.BandSpeed);
        // The ranges leave a few steps of 0.1 around 6.5 and 13.5 for rounding and for the frame
        // in which a contact is noticed.
        Assert.InRange(onBand.Min(), 6.4f, 6.8f);
        Assert.InRange(onBand.Max(), 13.2f, 13.6f);
    }

    [Theory]
    [InlineData("width", 0f)]
    [InlineData("length", -2f)]
    public void A_band_size_that_is_not_above_zero_is_reported_and_the_default_used(string setting, float value)
    {
        var level = LoadLevel($$"""{ "objects": [ { "template": "SpeedObstacle", "name": "Odd", "position": [0, 0, 0], "settings": { "{{setting}}": {{value}} } } ] }""");
        var size = Find<SpeedObstacle>(level, "Odd").GetComponent<BoxCollider>()!.Size;
        // The setting under test is the only one given, so both dimensions must come out as
        // defaults.
        Assert.Equal(new Vector3(SpeedBandTemplate.DefaultWidth, SpeedBandTemplate.TriggerHeight, SpeedBandTemplate.DefaultLength), size);
        Assert.Single(MessagesOf(LogLevel.EngineError), m => m.Contains($"'Odd' has {setting} {value}"));
    }

    [Fact]
    public void A_coin_turns_and_bobs_about_where_it_was_placed()
    {
        var level = LoadLevel("""{ "objects": [ { "template": "Money", "position": [1, 0, 5] } ] }""");
        var coin = Find<Money>(level, "Money").Transform.Find("Coin")!;
        var heights = new List<float>();
        var turns = new List<float>();
        for (int frame = 0; frame < 72; frame++)
        {
            Frames(1);
            heights.Add(coin.Position.Y);
            turns.Add(coin.EulerAngles.Y);
        }
        // Bounds on both sides of each extreme fix the swing at 0.1 to 0.2 above and below
        // CoinHeight, so a coin that stands still fails too.
        Assert.InRange(heights.Min(), MoneyTemplate.CoinHeight - 0.2f, MoneyTemplate.CoinHeight - 0.1f);
        Assert.InRange(heights.Max(), MoneyTemplate.CoinHeight + 0.1f, MoneyTemplate.CoinHeight + 0.2f);
        Assert.True(turns.Distinct().Count() > 60);
        // Exact equality: turning and bobbing must leave x and z untouched.
        Assert.Equal(new Vector2(1, 5), new Vector2(coin.Position.X, coin.Position.Z));
    }

    [Fact]
    public void A_coin_out_of_sight_stands_still_and_is_in_step_when_it_comes_into_sight()
    {
        var level = LoadLevel("""
            { "objects": [ { "template": "Money", "position": [0, 0, 5] }, { "template": "Money", "position": [0, 0, 600] } ] }
            """);
        // Both objects share the name Money, so they are told apart by hierarchy order: the one at
        // z 5 first, then the one at 600.
        var coins = level.RootObjects.SelectMany(r => r.GetComponentsInChildren<Money>()).Select(m => m.Transform.Find("Coin")!).ToArray();
        // FarClip lies beyond the far coin at 600 and FogEnd well before it, so it is the fog that
        // puts it out of sight.
        var camera = new GameObject("camera").AddComponent<Camera>(c => { c.FogEnd = 150f; c.FarClip = 2000f; });
        Frames(1);
        var (near, far) = (coins[0], coins[1]);
        var farPose = (far.LocalPosition, far.LocalRotation);
        Frames(30);
        Assert.Equal(farPose, (far.LocalPosition, far.LocalRotation));

        camera.FogEnd = 1000f;
        Frames(1);
        // One frame is enough to catch up 30 missed ones, so the pose has to follow from a common
        // clock and not from steps added up per coin. Local values are compared because the coins
        // stand at different places.
        Assert.Equal(near.LocalPosition, far.LocalPosition);
        Assert.Equal(near.LocalRotation, far.LocalRotation);
    }
}
