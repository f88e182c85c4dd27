/*
 * Places the finish area at z = 6 and runs the hero into it along either edge of the track.
 * BuildArea comes first in each test: it collects the blocks and counts GameWon events in wins,
 * which RunToTheEdge polls to know when to stop. The tests check the layout of the rows, then a
 * win at the first row and a win at the far end once the edge lane is cleared.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content;
using Sawstorm.Game.Tests.Player;

namespace Sawstorm.Game.Tests.Finish;

/// <summary>The finish area as the levels place it, and the hero running into it held against an edge of the track.</summary>
public class FinishAreaTests : HeroTest
{
    private const float AreaStart = 6f;

    private int wins;
    private FinishObject[] blocks = [];

    private void BuildArea()
    {
        Build();
        new FinishModule().AddMaterials(MaterialLibrary.Current);
        var area = FinishAreaTemplate.Create().Prefab.Instantiate();
        area.Transform.Position = new Vector3(0f, 0f, AreaStart);
        blocks = area.GetComponentsInChildren<FinishObject>();
        Bus.SubscribeEvent(GameEventType.GameWon, () => wins++);
    }

    private void RunToTheEdge(float side)
    {
        Body.LocalPosition = Body.LocalPosition with { X = side * GameConfig.Instance!.ClampedXValue };
        StartRun();
        // The cap of 600 frames makes a run that never wins fail at the count of wins instead of
        // looping forever.
        for (int frame = 0; frame < 600 && wins == 0; frame++) Frames(1);
    }

    [Fact]
    public void Every_row_covers_the_track_and_gets_tougher_further_in()
    {
        BuildArea();
        var defaults = new FinishAreaTemplate.Settings();
        // The blocks of a row hang under one parent, so its local z groups them and, once sorted,
        // gives the row's index.
        var rows = blocks.GroupBy(b => b.Transform.Parent!.LocalPosition.Z).OrderBy(row => row.Key).ToList();
        Assert.Equal(defaults.Rows, rows.Count);
        foreach (var (row, index) in rows.Select((row, i) => (row, i)))
        {
            Assert.Equal((index + 1) * defaults.RowSpacing, row.Key);
            Assert.All(row, b => Assert.Equal(defaults.Health + index * defaults.HealthStep, b.objHealth));
            float covered = row.Sum(b => b.GetComponent<Sawstorm.Engine.Physics.BoxCollider>()!.Size.X);
            Assert.Equal(defaults.Width, covered, 3);
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_hero_held_against_either_edge_runs_into_a_block_of_the_first_row_and_wins(float side)
    {
        BuildArea();
        RunToTheEdge(side);
        Assert.Equal(1, wins);
        Assert.InRange(Hero.Transform.Position.Z, AreaStart, AreaStart + new FinishAreaTemplate.Settings().RowSpacing);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_hero_who_broke_through_every_row_of_an_edge_lane_wins_at_the_end_of_the_area(float side)
    {
        BuildArea();
        // Multiplying by side mirrors the test: a block at x = -5 gives 5 for side -1 and is
        // switched off, but -5 for side 1 and stays.
        foreach (var block in blocks.Where(b => b.Transform.Position.X * side > 4f)) block.GameObject.SetActive(false);
        RunToTheEdge(side);
        Assert.Equal(1, wins);
        var end = FinishAreaTemplate.Length(new FinishAreaTemplate.Settings()) + AreaStart;
        Assert.InRange(Hero.Transform.Position.Z, end - 2f, end);
    }
}
