/*
 * Checks the side-to-side movers and the scrolling band by stepping frames and reading positions,
 * animator flags and texture offsets. Walker builds an enemy and WalkTo runs it to a given x,
 * returning the walk it showed last, so a test chains WalkTo calls to follow leg after leg. The
 * enemy heads outward on its own side first, whereas the shuttle crosses the centre line first;
 * both then swing between -5 and +5. Frame counts rest on sixty frames to the second.
 */
using System.Numerics;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Tests.Track;

/// <summary>The enemy walk, the shuttle and the scrolling band look.</summary>
public class MoverTests : TrackAssetsTest
{
    /// <summary>
    /// The object stays switched off while it is put together, because switching it on starts the
    /// walk and the first leg depends on the x it has at that moment.
    /// </summary>
    private static (EnemyLeftRightMovement Walk, Animator Animator) Walker(float x, float moveAmount = 5f, bool movement = true)
    {
        var go = new GameObject("Enemy");
        go.SetActive(false);
        go.Transform.Position = new Vector3(x, 0f, 40f);
        var animator = go.AddComponent<Animator>();
        var walk = go.AddComponent<EnemyLeftRightMovement>(w =>
        {
            w.animator = animator;
            w.movement = movement;
            w.moveAmount = moveAmount;
        });
        go.SetActive(true);
        return (walk, animator);
    }

    /// <summary>Runs frames until the walker reaches <paramref name="x"/>, then notes which walk it showed on the way.</summary>
    private string WalkTo(EnemyLeftRightMovement walk, Animator animator, float x)
    {
        // The flags are read before each frame and the last reading wins, so the result is the
        // walk shown on the final step to x, not the one taken up after the turn. A walker already
        // at x yields an empty string, and one that has not arrived after 300 frames fails the
        // position check.
        string shown = "";
        for (int frame = 0; frame < 300 && MathF.Abs(walk.Transform.Position.X - x) > 1e-3f; frame++)
        {
            shown = animator.GetBool(EnemyLeftRightMovement.WalkLeftBool) ? "left" : animator.GetBool(EnemyLeftRightMovement.WalkRightBool) ? "right" : "none";
            Frames(1);
        }
        Assert.Equal(x, walk.Transform.Position.X, 1e-3f);
        return shown;
    }

    /// <summary>
    /// A start exactly on the centre line counts as the right side, so it goes to +5 first.
    /// </summary>
    [Theory]
    // Left of the centre line the first leg heads further left, the enemy's right as it faces the hero.
    [InlineData(-2f, -5f, "right", 5f, "left")]
    [InlineData(2f, 5f, "left", -5f, "right")]
    [InlineData(0f, 5f, "left", -5f, "right")]
    public void An_enemy_walks_out_on_its_own_side_then_across_and_back_for_ever(float start, float first, string firstWalk, float second, string secondWalk)
    {
        var (walk, animator) = Walker(start);
        Assert.Equal(firstWalk, WalkTo(walk, animator, first));
        Assert.Equal(secondWalk, WalkTo(walk, animator, second));
        Assert.Equal(firstWalk, WalkTo(walk, animator, first));
        // Legs of 10 units at 10 units a second.
        Frames(60);
        // One second covers the whole leg to the other turn. The tolerance of 0.2 leaves room for
        // about one frame of travel, 10 / 60 = 0.17.
        Assert.Equal(second, walk.Transform.Position.X, 0.2f);
    }

    [Fact]
    public void A_stopped_walk_stands_where_it_is_with_both_walks_off_and_resumes_outward_from_there()
    {
        var (walk, animator) = Walker(-2f);
        Frames(10);
        walk.KillMovement();
        float stood = walk.Transform.Position.X;
        Frames(30);
        // Compared without tolerance, since a stopped walk may not creep at all.
        Assert.Equal(stood, walk.Transform.Position.X);
        Assert.False(animator.GetBool(EnemyLeftRightMovement.WalkLeftBool) || animator.GetBool(EnemyLeftRightMovement.WalkRightBool));

        // Started again left of the centre line, the turning point flips again, so this first leg heads to +5,
        // still with the walk that a first leg on this side shows.
        walk.LeftRightMove();
        Assert.Equal("right", WalkTo(walk, animator, 5f));

        // With movement off the walk does not begin by itself, even though the object is switched
        // on.
        var (still, stillAnimator) = Walker(1f, movement: false);
        Frames(30);
        Assert.Equal(1f, still.Transform.Position.X);
        Assert.False(stillAnimator.GetBool(EnemyLeftRightMovement.WalkLeftBool));
    }

    [Fact]
    public void A_switched_off_enemy_stops_walking_and_starts_again_when_switched_on()
    {
        var (walk, animator) = Walker(3f);
        Frames(6);
        // Switching the object off has to end the movement as well: the position is noted right
        // after and must be unchanged twenty frames later.
        walk.GameObject.SetActive(false);
        float stood = walk.Transform.Position.X;
        Frames(20);
        Assert.Equal(stood, walk.Transform.Position.X);
        walk.GameObject.SetActive(true);
        // No call restarts the walk here; switching the object on is enough, and the walker
        // reaches the turn on its own side showing the walk for it.
        Assert.Equal("left", WalkTo(walk, animator, 5f));
    }

    /// <summary>
    /// The first leg is the mirror of the enemy's: a start at 2 goes to -5 and a start at -2 to +5.
    /// On the line itself it goes to +5.
    /// </summary>
    [Theory]
    [InlineData(2f, -5f)]
    [InlineData(-2f, 5f)]
    [InlineData(0f, 5f)]
    public void A_shuttle_heads_across_the_centre_line_first_then_swings_between_the_turns_for_ever(float start, float first)
    {
        var go = new GameObject("Shuttle");
        go.SetActive(false);
        go.Transform.Position = new Vector3(start, 0f, 20f);
        go.AddComponent<LeftRightMovement>(m =>
        {
            m.movement = true;
            m.moveAmount = 5f;
            m.moveSpeed = 10f;
        });
        go.SetActive(true);

        float lowest = float.MaxValue, highest = float.MinValue;
        // NaN stands for "first turn not reached yet". The extremes are gathered only from that
        // turn on, so they describe the steady swing and not the way out from the start.
        float firstTurnAt = float.NaN;
        for (int frame = 0; frame < 600; frame++)
        {
            Frames(1);
            float x = go.Transform.Position.X;
            if (float.IsNaN(firstTurnAt) && MathF.Abs(x - first) < 1e-3f) firstTurnAt = frame;
            if (!float.IsNaN(firstTurnAt))
            {
                lowest = MathF.Min(lowest, x);
                highest = MathF.Max(highest, x);
            }
        }
        Assert.False(float.IsNaN(firstTurnAt), $"the shuttle never reached {first}");
        // Ten seconds hold several full swings, so both extremes must sit on the turns, with no
        // overshoot beyond the tolerance.
        Assert.Equal(-5f, lowest, 1e-3f);
        Assert.Equal(5f, highest, 1e-3f);
        // Still swinging after ten seconds.
        float before = go.Transform.Position.X;
        Frames(5);
        Assert.NotEqual(before, go.Transform.Position.X);
    }

    [Fact]
    public void The_band_look_scrolls_its_materials_a_step_apart_once_a_frame_and_resets_them_when_switched_off()
    {
        var first = new Material("BandA", Color.White);
        var second = new Material("BandB", Color.White);
        var go = new GameObject("Band");
        go.AddComponent<BandAnimation>(b => b.bandMaterials = [first, second]);
        // BandAnimationSpeed 1.5 in the game's tuning: a step of 0.015.
        Frames(1);
        // The offset counter moves on one step for each material, not for each frame. With two
        // materials the steps run 0 and 1 in the first frame, then 2 and 3 in the second: 2 *
        // 0.015 = 0.03 and 3 * 0.015 = 0.045.
        Assert.Equal(0f, first.MainTextureOffset.Y, 5);
        Assert.Equal(-0.015f, second.MainTextureOffset.Y, 5);
        Frames(1);
        Assert.Equal(-0.03f, first.MainTextureOffset.Y, 5);
        Assert.Equal(-0.045f, second.MainTextureOffset.Y, 5);

        // The materials outlive the band object, so without the reset they would keep the offset
        // they had when it was switched off.
        go.SetActive(false);
        Assert.Equal(Vector2.Zero, first.MainTextureOffset);
        Assert.Equal(Vector2.Zero, second.MainTextureOffset);
    }
}
