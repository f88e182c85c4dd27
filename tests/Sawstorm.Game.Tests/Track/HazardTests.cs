using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content;
using Sawstorm.Game.Tests.Player;

namespace Sawstorm.Game.Tests.Track;

/// <summary>The crushers and pits that end a run: the hero running into them loses it, through the level operation their raisers run.</summary>
public class HazardTests : HeroTest
{
    private int losses;
    private int wins;

    private void BuildTrack()
    {
        Build();
        new TrackModule().AddMaterials(MaterialLibrary.Current);
        Bus.SubscribeEvent(GameEventType.GameLost, () => losses++);
        Bus.SubscribeEvent(GameEventType.GameWon, () => wins++);
    }

    private GameObject Place(GameObject hazard, float x, float z)
    {
        hazard.Transform.Position = new Vector3(x, 0f, z);
        return hazard;
    }

    // Runs the hero straight down the track, held at x, for long enough to pass z = 30.
    private void RunAt(float x)
    {
        Body.LocalPosition = Body.LocalPosition with { X = x };
        StartRun();
        for (int frame = 0; frame < 300 && losses == 0; frame++) Frames(1);
        Frames(30);
    }

    [Fact]
    public void A_hero_who_runs_into_a_standing_crusher_is_crushed_and_loses_the_run_once()
    {
        BuildTrack();
        var crusher = Place(CrusherTemplate.Create().Prefab.Instantiate(), 0f, 20f).GetComponent<Crusher>()!;
        RunAt(0f);
        Assert.Equal((1, 0), (losses, wins));
        Assert.True(crusher.HasCrushed);
        Assert.True(GameManager.Instance!.IsGameEnded);
        // Flattened under the press, and stopped.
        Assert.True(Body.LocalScale.Y < 0.5f);
        float z = Hero.Transform.Position.Z;
        Frames(30);
        Assert.Equal(z, Hero.Transform.Position.Z);
    }

    [Fact]
    public void Saws_that_break_a_crusher_open_the_way_and_its_health_counts_down_on_its_face()
    {
        BuildTrack();
        var crusher = Place(CrusherTemplate.Create().Prefab.Instantiate(), 0f, 20f).GetComponent<Crusher>()!;
        Frames(1);
        Assert.Equal("10", crusher.healthText!.Text);
        crusher.TakeHit(4f, crusher.Transform.Position);
        Assert.Equal("6", crusher.healthText.Text);
        crusher.TakeHit(7f, crusher.Transform.Position);
        Assert.True(crusher.IsBroken);
        Assert.False(crusher.volume!.Enabled);
        Assert.False(crusher.look.ActiveSelf);

        RunAt(0f);
        Assert.Equal(0, losses);
        Assert.False(crusher.HasCrushed);
        Assert.True(Hero.Transform.Position.Z > 21f);
    }

    [Theory]
    // Across the pit's middle, and just inside its edge, the hero drops in; on its rim, and past it, it runs on.
    [InlineData(0f, true)]
    [InlineData(1.9f, true)]
    [InlineData(2.3f, false)]
    [InlineData(4f, false)]
    public void A_hero_who_runs_onto_a_pit_drops_in_and_loses_but_one_who_only_grazes_its_rim_runs_on(float x, bool lost)
    {
        BuildTrack();
        var pit = Place(PitTemplate.Create().Prefab.Instantiate(), 0f, 20f).GetComponent<Pit>()!;
        RunAt(x);
        Assert.Equal(lost ? 1 : 0, losses);
        Assert.Equal(lost, pit.HasSwallowed);
        if (lost)
        {
            Frames(60);
            Assert.True(Body.Position.Y < -5f);
        }
        else Assert.True(Hero.Transform.Position.Z > 27f);
    }
}
