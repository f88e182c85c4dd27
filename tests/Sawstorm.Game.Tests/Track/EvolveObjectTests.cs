/*
 * Places weapon-evolve blocks and upgrade objects on the track and checks how damage turns into
 * broken pieces, evolve progress and levels. A block's health divided by its pieces gives the
 * share of damage that breaks one piece; broken pieces carry the damage to PlayerEvolutionHandler.
 * An upgrade object fills a bar instead and steps up a level when it is full. Each test calls
 * StartGame before placing anything, and those that need thrown saws then start the run through
 * GameManager.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Track;

/// <summary>Weapon-evolve blocks, their pieces and upgrade objects, placed in the game scene of a new player.</summary>
public class EvolveObjectTests : RunningGameTest
{
    /// <summary>
    /// The position is set before the frame runs, so the block's first frame already sees it in
    /// place. The same holds for the upgrade objects below.
    /// </summary>
    private WeaponEvolveObject Block(float health, int pieces, float z = 15f)
    {
        var block = EvolveBlockTemplate.Create().PrefabOf(new EvolveBlockTemplate.Settings(health, pieces)).Instantiate();
        block.Transform.Position = new Vector3(0f, 0f, z);
        Frames(1);
        return block.GetComponent<WeaponEvolveObject>()!;
    }

    private UpgradeObject Target(float health, float increase, float z = 15f)
    {
        var target = UpgradeObjectTemplate.Create().PrefabOf(new UpgradeObjectTemplate.Settings(health, increase)).Instantiate();
        target.Transform.Position = new Vector3(0f, 0f, z);
        Frames(1);
        return target.GetComponent<UpgradeObject>()!;
    }

    [Fact]
    public void Damage_breaks_a_piece_per_share_of_the_health_and_the_pieces_of_a_hit_share_all_damage_since_the_last_break()
    {
        StartGame();
        var block = Block(health: 30f, pieces: 3);
        // A copy, because the block takes pieces out of its own list as they break.
        var pieces = block.sawPieces.ToList();

        // A share is 30 / 3 = 10, so 25 breaks two pieces, and these split the whole 25 as 12.5
        // each. Nothing is left over for the next break, which is why BreakDamage is back at 0.
        block.OnBulletHit(25f);
        Assert.Equal(new[] { 12.5f, 12.5f }, pieces.Take(2).Select(p => p.Carrying));
        Assert.Equal(new[] { pieces[2] }, block.sawPieces);
        Assert.Equal((0f, "5"), (block.BreakDamage, block.healthText.Text));

        // 5 is half a share: nothing breaks, the health runs out and its number goes.
        block.OnBulletHit(5f);
        Assert.Single(block.sawPieces);
        Assert.False(block.healthText.GameObject.ActiveSelf);

        // Health is already 0, yet hits still count towards a break: the 5 from before and these
        // 10 make 15, all carried by the last piece.
        block.OnBulletHit(10f);
        Assert.Equal(15f, pieces[2].Carrying);
        Assert.Empty(block.sawPieces);
        Assert.False(block.GameObject.ActiveSelf);
        Assert.All(pieces, p => Assert.True(p.GameObject.ActiveSelf, "a broken piece flies on after its block has gone"));
    }

    [Fact]
    public void A_base_layer_goes_with_the_first_break_and_every_fourth_after_it_but_the_first_layer_stays()
    {
        StartGame();
        var block = Block(health: 9f, pieces: 9);
        var shown = new List<string>();
        // With a share of 1, every hit breaks one piece. The first break hides the middle layer
        // and the fifth hides the last one. The loop ends at eight because a ninth hit would take
        // the last piece and the block with it.
        for (int i = 0; i < 8; i++)
        {
            block.OnBulletHit(1f);
            shown.Add(string.Concat(block.baseModels.Select(m => m.ActiveSelf ? '1' : '0')));
        }
        Assert.Equal(new[] { "101", "101", "101", "101", "100", "100", "100", "100" }, shown);
    }

    [Fact]
    public void A_fire_tick_is_one_damage_and_a_hit_below_a_share_only_throbs_the_pieces()
    {
        StartGame();
        var block = Block(health: 30f, pieces: 3);
        // Read before the first hit, as the pieces come to rest at nine tenths of this size and
        // not at the full one.
        var scale = block.sawPieces[0].Transform.LocalScale;
        block.OnFireDamage();
        Assert.Equal((29f, "29", 3), (block.CurrentHealth, block.healthText.Text, block.sawPieces.Count));
        Frames(8);
        Assert.True(block.sawPieces[0].Transform.LocalScale.X < scale.X * 0.9f, "the pieces shrink under the hit");
        Frames(30);
        Assert.Equal(scale.X * 0.9f, block.sawPieces[0].Transform.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void The_heros_touch_only_switches_the_blocks_volume_off()
    {
        StartGame();
        var block = Block(health: 30f, pieces: 3, z: 0f);
        Frames(2);
        Assert.False(block.baseCollider.Enabled);
        Assert.Equal((30f, 3), (block.CurrentHealth, block.sawPieces.Count));
    }

    [Fact]
    public void Thrown_saws_hit_the_block_and_end_there()
    {
        StartGame();
        var block = Block(health: 30f, pieces: 3, z: 12f);
        GameManager.Instance!.StartGame();
        Frames(50);
        Assert.InRange(block.CurrentHealth, 0f, 30f - 1f);
        // The starting 30 is itself a multiple of 1.5, so any number of whole hits leaves no
        // remainder. The range check above makes sure that at least one saw has hit.
        Assert.True(block.CurrentHealth % 1.5f == 0f, $"every saw deals the hero's 1 and its own 0.5: health {block.CurrentHealth}");
    }

    [Fact]
    public void A_broken_piece_tumbles_for_two_seconds_then_flies_to_the_evolve_bar_and_adds_its_share_once()
    {
        StartGame();
        var evolution = PlayerEvolutionHandler.Instance!;
        // A new player's weapon level counts one step: 1 of 10.
        Assert.Equal((0, 1f), (evolution.ModelLevelIndex, evolution.EvolveValue));
        var block = Block(health: 30f, pieces: 3);
        var (first, second) = (block.sawPieces[0], block.sawPieces[1]);
        float startHeight = first.Transform.Position.Y;

        block.OnBulletHit(25f);
        // One frame short of two seconds: the piece is still moved by physics and the bar has
        // gained nothing yet.
        Frames(119);
        Assert.False(first.rb.IsKinematic);
        Assert.True(first.Transform.Position.Y > startHeight + 2f, "the break flings the piece up");
        Assert.Equal(1f, evolution.EvolveValue);

        // Counts on from the frames already run and stops at 600, so a piece that never arrives
        // fails the next check instead of looping for ever.
        int frames = 1;
        while ((first.GameObject.ActiveSelf || second.GameObject.ActiveSelf) && frames++ < 600) Frames(1);
        Assert.True(frames < 600, "the pieces never reached the bar");
        // 1 + 12.5 passes the first threshold with 3.5 over; the second piece brings that to 16 of 20.
        Assert.Equal((1, 16f), (evolution.ModelLevelIndex, evolution.EvolveValue));
        // More frames after both pieces have gone, to catch a share being added a second time.
        Frames(60);
        Assert.Equal(16f, evolution.EvolveValue);
    }

    [Fact]
    public void An_upgrade_object_steps_up_a_level_each_time_its_bar_is_full_and_each_level_needs_more()
    {
        StartGame();
        var target = Target(health: 10f, increase: 5f);
        // 12 fills the bar of 10 and carries 2 over into level 2, which needs 10 + 5 = 15.
        target.OnHit(12f);
        // Lets the slider catch up with the hit; the level and health fields change at once, as
        // the checks after the second hit show.
        Frames(12);
        Assert.Equal((2, 2f, 15f), (target.level, target.CurrentHealth, target.health));
        Assert.Equal((2f, 15f), (target.slider.Value, target.slider.Max));
        Assert.Equal(("2", "3"), (target.firstLevelText.Text, target.lastLevelText.Text));

        // 2 + 13 fills the 15 exactly, which is enough for a level. The next one needs 25, so the
        // step itself has grown from 5 to 10.
        target.OnHit(13f);
        Assert.Equal((3, 0f, 25f), (target.level, target.CurrentHealth, target.health));
        Assert.Equal(new[] { 2 }, Showing(target));
    }

    [Fact]
    public void Past_its_last_model_an_upgrade_object_keeps_showing_the_last_one()
    {
        StartGame();
        var target = Target(health: 1f, increase: 0f);
        int models = target.models.Length;
        // With no increase each hit of 1 is a whole level. Counting from level 1, models + 2 hits
        // reach models + 3, while the model shown stops at the last index.
        for (int i = 0; i < models + 2; i++) target.OnHit(1f);
        Assert.Equal(models + 3, target.level);
        Assert.Equal(new[] { models - 1 }, Showing(target));
    }

    [Fact]
    public void Thrown_saws_that_hit_an_upgrade_object_end_there_and_fill_its_bar()
    {
        StartGame();
        var target = Target(health: 100f, increase: 0f, z: 12f);
        GameManager.Instance!.StartGame();
        Frames(50);
        Assert.True(target.CurrentHealth > 0f);
        // The target stands at 12, so a saw beyond 13 would have flown through it.
        Assert.DoesNotContain(Runtime.Scenes.FindObjectsByType<Bullet>(), b => b.Transform.Position.Z > 13f);
    }

    /// <summary>
    /// Returns the index of every visible model, so a check against a single number also fails when
    /// an old model was left showing beside the new one.
    /// </summary>
    private static int[] Showing(UpgradeObject target) =>
        target.models.Select((m, i) => (m, i)).Where(x => x.m.ActiveSelf).Select(x => x.i).ToArray();
}
