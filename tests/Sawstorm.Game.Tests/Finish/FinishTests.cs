/*
 * Builds small finish areas by hand, fires saws at their blocks and checks damage, bursts, coins,
 * pulses and the stored record. The constructor places the area at z = 10, and Block hangs each
 * block under a row of its own, while AddManager adds the sign and the manager that moves it.
 * Tests of damage launch saws from z = 7 and let frames pass, and the tests of the pulse and of
 * the record call the block directly. The record lives in Prefs, so a stored value has to be set
 * before the manager is added.
 */
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;
using Sawstorm.Game.Tests.Saws;

namespace Sawstorm.Game.Tests.Finish;

/// <summary>Finish blocks under fire, in rows of a finish area whose manager keeps the "HIGHSCORE" sign.</summary>
public class FinishTests : SawsTest
{
    /// <summary>
    /// X and y are not zero, so a sign that lost its own place while moving along z would show in
    /// the comparisons.
    /// </summary>
    private static readonly Vector3 SignPlace = new(1.5f, 2f, 0f);

    private readonly Transform area;

    public FinishTests()
    {
        area = new GameObject("FinishArea").Transform;
        area.Position = new Vector3(0f, 0f, 10f);
    }

    private FinishManager AddManager()
    {
        var sign = new GameObject("Sign", area).Transform;
        sign.LocalPosition = SignPlace;
        // The sign is handed over in the callback because the manager places it as soon as it is
        // added: the record test reads the sign's position before any frame has run.
        return area.GameObject.AddComponent<FinishManager>(m => m.highScoreSign = sign);
    }

    /// <summary>A block in the row at <paramref name="rowZ"/> along the area, with a coin inside.</summary>
    private FinishObject Block(float health, float rowZ = 0f, float x = 0f)
    {
        // The row carries the distance along the area. With the area at z = 10, a row at 12 stands
        // at 22 in the world, yet the record is expected to be 12, so it is the local z that
        // counts.
        var row = new GameObject("Row", area).Transform;
        row.LocalPosition = new Vector3(0f, 0f, rowZ);
        var block = new GameObject("Block", row) { Tag = "FinishObject" };
        block.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        block.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2f, 2f, 1f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        var model = new GameObject("Model", block.Transform);
        var hexagon = new GameObject("Hexagon", model.Transform);
        hexagon.AddComponent<MeshRenderer>(r => r.Material = new Material("Hex", Color.White));
        var text = new GameObject("Health", model.Transform).AddComponent<WorldText>();
        var coin = new GameObject("Money", block.Transform);
        coin.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var pickup = coin.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var money = coin.AddComponent<Money>(m => m.moneyCollider = pickup);
        return block.AddComponent<FinishObject>(f =>
        {
            f.objHealth = health;
            f.modelRoot = model.Transform;
            f.money = money;
            f.healthText = text;
            f.hexagonModel = hexagon;
        });
    }

    /// <summary>
    /// The switch to thousands comes strictly above 10000: 10000 stays in full, 10000.5 already
    /// reads "10k", and 12500 reads "12k" with its half dropped.
    /// </summary>
    [Theory]
    [InlineData(5f, "5")]
    [InlineData(97.5f, "97.5")]
    [InlineData(9999f, "9999")]
    [InlineData(10000f, "10000")]
    [InlineData(10000.5f, "10k")]
    [InlineData(12500f, "12k")]
    [InlineData(15000f, "15k")]
    [InlineData(-1f, "-1")]
    public void The_health_reads_as_whole_thousands_with_a_k_above_ten_thousand(float health, string text) =>
        Assert.Equal(text, FinishObject.HealthText(health));

    [Fact]
    public void Each_saw_is_used_up_on_the_block_which_counts_down_and_bursts_at_zero_dropping_its_one_coin_to_the_ground()
    {
        var block = Block(5f);
        Frames(1);
        // The coin can't be picked up while it is inside the block; its collider comes on only
        // with the burst.
        Assert.False(block.money!.MoneyCollider!.Enabled);
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var bullet = Launch(new Vector3(0f, 1f, 7f), damage: 1f);
            Frames(30);
            Assert.False(bullet.IsInPlay);
            shown.Add(block.healthText!.Text);
        }
        // Each saw with a damage of 1 takes 2 off the health here: 5 goes to 3, 1 and then -1. The
        // text shows the value below zero, as the block bursts without clamping it.
        Assert.Equal(new[] { "3", "1", "-1" }, shown);
        Assert.False(block.GameObject.ActiveSelf);

        var coin = block.money.Transform;
        // The coin has to leave the block's hierarchy, or it would be switched off along with the
        // block.
        Assert.Null(coin.Parent);
        Assert.True(block.money.MoneyCollider.Enabled);
        Frames(30);
        Assert.Equal(new Vector3(0f, 0f, 10f), coin.Position);

        // A saw arriving after the burst finds nothing to hit and flies on.
        var late = Launch(new Vector3(0f, 1f, 7f), damage: 1f);
        Frames(30);
        Assert.True(late.IsInPlay);
    }

    [Fact]
    public void A_saw_touching_two_blocks_at_once_hits_only_one_and_a_burst_block_drops_one_coin()
    {
        // Blocks 2 wide at x = -0.9 and 0.9 cover -1.9 to 0.1 and -0.1 to 1.9, so a saw flying
        // along x = 0 meets both in the same strip.
        var left = Block(1f, x: -0.9f);
        var right = Block(1f, x: 0.9f);
        // A damage of 5 bursts a block of health 1 in one hit, so a second hit by the same saw
        // would show as a second burst.
        Launch(new Vector3(0f, 1f, 7f), damage: 5f);
        Frames(40);
        Assert.Single(new[] { left, right }, b => !b.GameObject.ActiveSelf);
        Assert.Single(new[] { left, right }, b => b.money!.Transform.Parent is null);
    }

    [Fact]
    public void A_second_hit_during_a_pulse_ends_that_pulse_first_so_the_model_never_swells_past_one_pulse()
    {
        var block = Block(100f);
        Frames(1);
        var model = block.modelRoot;
        float largest = 0f;
        block.DamageIndicator();
        for (int i = 0; i < 5; i++)
        {
            Frames(1);
            largest = MathF.Max(largest, model.LocalScale.X);
        }
        block.DamageIndicator();
        // Read before another frame runs: the second call itself has put the model back to its own
        // scale, so the new pulse starts from 1 and not from a swollen size.
        Assert.Equal(1f, model.LocalScale.X, 4);
        for (int i = 0; i < 20; i++)
        {
            Frames(1);
            largest = MathF.Max(largest, model.LocalScale.X);
        }
        // The lower bound proves that a pulse was seen at all; the upper one is the peak of a
        // single pulse, with a little room for rounding.
        Assert.InRange(largest, 1.1f, 1.25f + 1e-4f);
        Assert.Equal(Vector3.One, model.LocalScale);
    }

    [Fact]
    public void Only_a_farther_row_is_a_new_record_which_is_stored_and_moves_the_sign_only_along_the_area()
    {
        Prefs.SetFloat(FinishManager.highScoreSignKEY, 12f);
        var manager = AddManager();
        var sign = manager.highScoreSign!;
        Assert.Equal(SignPlace with { Z = 12f }, sign.LocalPosition);

        // A row level with the record and a nearer one both leave it alone. The frames that follow
        // give a wrongly started move of the sign time to show.
        Block(1f, rowZ: 12f).BlowUpObject();
        Block(1f, rowZ: 6f).BlowUpObject();
        Frames(40);
        Assert.Equal(12f, Prefs.GetFloat(FinishManager.highScoreSignKEY));
        Assert.Equal(SignPlace with { Z = 12f }, sign.LocalPosition);

        Block(1f, rowZ: 30f).BlowUpObject();
        // The record is stored within the call, before any frame, while the sign takes some frames
        // to get there.
        Assert.Equal(30f, Prefs.GetFloat(FinishManager.highScoreSignKEY));
        Frames(30);
        Assert.Equal(SignPlace with { Z = 30f }, sign.LocalPosition);

        // A restart: the manager of the next level finds the record, and the sign keeps its own height.
        area.GameObject.SetActive(false);
        area.GameObject.SetActive(true);
        Assert.Equal(SignPlace with { Z = 30f }, sign.LocalPosition);
    }
}
