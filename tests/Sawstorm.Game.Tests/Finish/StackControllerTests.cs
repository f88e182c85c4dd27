/*
 * Drives a runner that pulls a chain of dominoes behind its leader, and checks how the chain
 * starts, grows, follows the steering, pulses and is cut. The constructor sets up the event bus
 * and the domino pool before a test makes its Runner, and Domino draws extra pieces from the same
 * pool. The chain begins to move and grow only after GameStart, so tests that never raise it work
 * on a chain of fixed length. Pulses are read from the runner's scalePunches, either as they start
 * through PulseStarts or by the scale they leave on the pieces.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Finish;

/// <summary>The domino runner, with a bus, the "Domino" pool and a scripted finger.</summary>
public class StackControllerTests : GameTest
{
    private readonly ScriptedInputSource finger;

    public StackControllerTests()
    {
        StackRunnerTemplate.AddMaterials(MaterialLibrary.Current);
        var managers = new GameObject("Managers");
        // The bus gets one entry for each event type, so that GameStart can be raised on it.
        managers.AddComponent<EventManager>(bus => bus.events = Enum.GetValues<GameEventType>().Select(t => new GameEvents(t)).ToList());
        managers.AddComponent<PoolManager>(pools => pools.pools =
            [new PoolManager.Pool { Name = StackController.DominoPool, Size = 4, Template = StackRunnerTemplate.CreateDomino().Prefab }]);
        // The cast relies on the test runtime using a scripted input source; with another one, the
        // constructor would throw for each test.
        finger = (ScriptedInputSource)InputSystem.Of(Runtime).Source;
    }

    /// <summary>
    /// The leader is a child of the root and is handed over in the callback. Offsets of 1 make a
    /// piece's local z its place in the chain, and wave is the delay in seconds from one piece's
    /// pulse to the next.
    /// </summary>
    private static StackController Runner(float start = 3f, float back = 1f, float front = 1f, float wave = 0.1f)
    {
        var root = new GameObject("runner");
        var leader = new GameObject("leader", root.Transform).Transform;
        return root.AddComponent<StackController>(s =>
        {
            (s.playerModel, s.startStackCount, s.backStackOffset, s.frontStackOffset) = (leader, start, back, front);
            (s.minXPos, s.maxXPos, s.forwardSpeed, s.sensitivity) = (-4f, 4f, 1f, 10f);
            (s.waveFrequency, s.wavePunchScale) = (wave, 0.3f);
        });
    }

    /// <summary>
    /// The first entry of the back stack is the leader itself, so it is skipped.
    /// </summary>
    private static float[] BackZ(StackController runner) => runner.backStack.Skip(1).Select(p => p.LocalPosition.Z).ToArray();

    private static Transform Domino() => PoolManager.Instance!.GetFromPool(StackController.DominoPool)!.Transform;

    // The pieces whose pulses start over the next frames, in the order they start.
    private List<Transform> PulseStarts(StackController runner, int frames)
    {
        // Pulses already swinging count as known, so only those that start during the watched
        // frames are reported.
        var playing = runner.scalePunches.Where(p => p.IsActive).ToHashSet();
        var starts = new List<Transform>();
        for (int frame = 0; frame < frames; frame++)
        {
            Frames(1);
            foreach (var pulse in runner.scalePunches)
            {
                // A finished pulse is forgotten, so it would count as a new start if it became
                // active again; Add is true only on the first frame a pulse is seen active.
                if (!pulse.IsActive) playing.Remove(pulse);
                else if (playing.Add(pulse)) starts.Add(((GameObject)pulse.Target!).Transform);
            }
        }
        return starts;
    }

    /// <summary>
    /// A fraction still gives a whole piece, so 2.5 makes three, and a count of 0 leaves the leader
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { -1f, -2f, -3f })]
    [InlineData(2.5f, new[] { -1f, -2f, -3f })]
    [InlineData(0f, new float[0])]
    public void The_back_chain_starts_with_its_pieces_lined_up_behind_the_leader(float count, float[] expected)
    {
        var runner = Runner(start: count);
        Frames(1);
        Assert.Equal(expected, BackZ(runner));
        Assert.All(runner.backStack.Skip(1), p => Assert.Same(runner.Transform, p.Parent));
        Assert.Same(runner.playerModel, runner.frontStack.Single());
    }

    [Fact]
    public void It_waits_for_the_run_then_moves_and_grows_and_its_controls_stop_while_it_keeps_growing()
    {
        var runner = Runner();
        Frames(60);
        Assert.Equal(0f, runner.Transform.Position.Z);
        // The leader and three pieces: a whole second without GameStart adds none.
        Assert.Equal(4, runner.backStack.Count);

        EventManager.Instance!.RaiseEvent(GameEventType.GameStart);
        Frames(60);
        // 50 physics steps of forwardSpeed / 10, and a piece every half second.
        Assert.Equal(5f, runner.Transform.Position.Z, 3);
        Assert.Equal(6, runner.backStack.Count);

        runner.DisableControls();
        float stoppedAt = runner.Transform.Position.Z;
        Frames(60);
        Assert.Equal(stoppedAt, runner.Transform.Position.Z);
        Assert.Equal(8, runner.backStack.Count);
        // Two more pieces came in the second after the controls stopped. The leader and seven
        // pieces make eight entries, the last of them 7 units back.
        Assert.Equal(-7f, runner.backStack[^1].LocalPosition.Z);
    }

    [Fact]
    public void A_run_started_before_the_runner_first_runs_still_starts_it()
    {
        // No frame runs between making the runner and raising the event, so the runner has to hear
        // it before its first update.
        var runner = Runner();
        EventManager.Instance!.RaiseEvent(GameEventType.GameStart);
        Frames(60);
        Assert.Equal(5f, runner.Transform.Position.Z, 3);
        // The three starting pieces and the two grown in one second.
        Assert.Equal([-1f, -2f, -3f, -4f, -5f], BackZ(runner));
    }

    [Fact]
    public void Steering_is_clamped_and_every_piece_lags_behind_the_one_before_it()
    {
        var runner = Runner(start: 6f);
        Frames(1);
        EventManager.Instance!.RaiseEvent(GameEventType.GameStart);
        finger.Drag(new Vector2(100, 500), new Vector2(300, 500), frames: 10);
        Frames(12);
        var xs = runner.backStack.Select(p => p.LocalPosition.X).ToArray();
        // Shows that the drag did steer to the right; the pieces are compared while they are still
        // catching up.
        Assert.True(runner.targetPosition.X > 0f);
        for (int i = 1; i < xs.Length; i++) Assert.True(xs[i] < xs[i - 1], $"piece {i} at {xs[i]} should lag behind {xs[i - 1]}");

        finger.Drag(new Vector2(0, 500), new Vector2(540, 500), frames: 4);
        Frames(6);
        // The wide drag would carry the target past the edge, so it stops at maxXPos.
        Assert.Equal(4f, runner.targetPosition.X);
    }

    [Fact]
    public void A_new_piece_pulses_its_chain_from_the_newest_back_to_the_one_next_to_the_leader()
    {
        var runner = Runner(wave: 0.1f);
        Frames(60);
        // A copy, because collecting the new piece changes the runner's own list.
        var pieces = runner.backStack.ToList();
        var fourth = Domino();
        double added = Runtime.Clock.Time;
        runner.CollectBackStack(fourth);

        var pulses = new List<(Transform Piece, double After)>();
        int seen = runner.scalePunches.Count;
        for (int frame = 0; frame < 60; frame++)
        {
            Frames(1);
            // A piece is recorded only the first time its pulse is seen, so a pulse lasting many
            // frames gives one entry with its starting time.
            foreach (var pulse in runner.scalePunches.Where(p => p.IsActive && pulses.All(q => q.Piece.GameObject != p.Target)))
                pulses.Add((((GameObject)pulse.Target!).Transform, Runtime.Clock.Time - added));
        }
        Assert.Equal([fourth, pieces[3], pieces[2], pieces[1]], pulses.Select(p => p.Piece));
        Assert.DoesNotContain(runner.playerModel, pulses.Select(p => p.Piece));
        // With a delay of 0.1 the newest piece pulses after 0.1 s and the one next to the leader
        // after 0.4 s; the leader itself does not pulse.
        Assert.Equal([0.1, 0.2, 0.3, 0.4], pulses.Select(p => Math.Round(p.After, 1)));
        Assert.All(runner.backStack, p => Assert.Equal(Vector3.One, p.LocalScale));
    }

    [Fact]
    public void Waves_that_meet_on_a_piece_leave_it_at_its_own_scale()
    {
        var runner = Runner(wave: 0.1f);
        Frames(60);
        // Two frames apart, the second wave reaches the fourth piece while the first one's pulse on it still swings.
        runner.CollectBackStack(Domino());
        Frames(2);
        runner.CollectBackStack(Domino());
        // A step of the wave is 6 frames. The first wave reaches the fourth piece at frame 6; the
        // second starts at frame 2 on the fifth piece and gets to the fourth at frame 14. This
        // stops at frame 16, just after they meet.
        Frames(14);
        var fourth = runner.backStack[4];
        Assert.NotEqual(Vector3.One, fourth.LocalScale);
        // Once both pulses have ended, a pulse that had taken a swollen size as its start would
        // leave the piece at a wrong scale.
        Frames(60);
        Assert.All(runner.backStack, p => Assert.Equal(Vector3.One, p.LocalScale));
    }

    [Fact]
    public void A_wave_pulses_only_where_its_chain_still_reaches()
    {
        var runner = Runner(wave: 0.1f);
        Frames(60);
        var first = runner.backStack[1];
        runner.CollectBackStack(Domino());
        // After 7 frames the new piece has pulsed and three pieces are still to come. The cut then
        // takes away the second piece and those behind it, so only the first is left for the wave
        // to reach.
        Frames(7);
        runner.RemoveFromBackStack(runner.backStack[2], killRemaining: true);
        Assert.Equal([first], PulseStarts(runner, frames: 60));
    }

    [Fact]
    public void Switching_the_runner_off_ends_its_waves_for_good()
    {
        var runner = Runner(wave: 0.1f);
        Frames(60);
        runner.CollectBackStack(Domino());
        Frames(7);
        runner.GameObject.SetActive(false);
        // Thirty frames are longer than the rest of the wave would need, so an empty list means
        // that it ended and is not just late.
        Assert.Empty(PulseStarts(runner, frames: 30));
        runner.GameObject.SetActive(true);
        Assert.Empty(PulseStarts(runner, frames: 30));
    }

    [Fact]
    public void Removing_a_piece_leaves_the_others_in_place_and_cutting_at_the_leader_does_nothing()
    {
        var runner = Runner(start: 4f);
        Frames(60);
        var pieces = runner.backStack.ToList();

        runner.RemoveFromBackStack(pieces[2], killRemaining: false);
        // The pieces behind the gap keep their places and do not close up.
        Assert.Equal([-1f, -3f, -4f], BackZ(runner));
        Assert.Null(pieces[2].Parent);
        // The offset steps back by one spacing, from -4 to -3, though the last piece still stands
        // at -4.
        Assert.Equal(-3f, runner.currentBackStackOffset);

        runner.RemoveFromBackStack(runner.playerModel, killRemaining: true);
        // Still the leader and three pieces: the call is ignored even with killRemaining set.
        Assert.Equal(4, runner.backStack.Count);

        runner.RemoveFromBackStack(pieces[3], killRemaining: true);
        Assert.Equal([runner.playerModel, pieces[1]], runner.backStack);
        Assert.Equal(-1f, runner.currentBackStackOffset);
        Assert.Null(pieces[4].Parent);
    }
}
