using GameAssets.Scripts;
using Sawstorm.Engine;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Scenes;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.Tweening;

namespace Sawstorm.Game.Tests.Core;

/// <summary>
/// Two games in one process, each on its own engine and thread, stepped frame for frame in lockstep: each keeps
/// its own managers, pools, tweens, timers and store, and plays exactly as a game alone does.
/// </summary>
public class SideBySideEnginesTests
{
    private const int Frames = 900;

    /// <summary>What a run has come to: anything one engine's timers, tweens or pools leaked into the other's would move it.</summary>
    private sealed record Outcome(int SawsThrown, int BlocksBroken, float HeroZ, float Money, int Tweens, int PooledSaws, string Stored);

    private sealed record Run(Outcome Outcome, Runtime Runtime, EventManager Bus, PoolManager Pools, TweenRunner Tweens, IReadOnlyList<string> Errors);

    [Fact]
    public void Two_games_on_two_threads_keep_their_own_managers_pools_tweens_and_stores_and_play_as_one_alone()
    {
        var alone = Play("alone", lockstep: null);

        using var lockstep = new Barrier(2);
        var runs = new Run[2];
        var failures = new Exception?[2];
        var threads = new[] { "left", "right" }.Select((name, i) => new Thread(() =>
        {
            try
            {
                runs[i] = Play(name, lockstep);
            }
            catch (Exception ex)
            {
                failures[i] = ex;
                lockstep.RemoveParticipant();
            }
        }) { Name = name }).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) Assert.True(thread.Join(TimeSpan.FromMinutes(2)), $"The {thread.Name} game did not finish.");
        if (failures.FirstOrDefault(f => f is not null) is { } failure) throw new AggregateException(failure);

        var (left, right) = (runs[0], runs[1]);
        Assert.Empty(left.Errors.Concat(right.Errors));
        Assert.Equal(alone.Outcome with { Stored = "left" }, left.Outcome);
        Assert.Equal(alone.Outcome with { Stored = "right" }, right.Outcome);
        Assert.True(alone.Outcome.SawsThrown > 0 && alone.Outcome.Tweens > 0, "The run should have thrown saws and have tweens running.");

        Assert.NotSame(left.Bus, right.Bus);
        Assert.NotSame(left.Pools, right.Pools);
        Assert.NotSame(left.Tweens, right.Tweens);
        foreach (var (run, other) in new[] { (left, right), (right, left) })
        {
            Assert.Contains(run.Bus.GameObject.Scene!, run.Runtime.Scenes.LoadedScenes);
            Assert.DoesNotContain(run.Bus.GameObject.Scene!, other.Runtime.Scenes.LoadedScenes);
            Assert.Same(run.Pools, run.Bus.GameObject.Scene!.Services.Get<PoolManager>());
        }
    }

    // Starts the game on a fresh engine of this thread, starts the run and plays it; with a barrier, every frame
    // waits for the other game's frame.
    private static Run Play(string name, Barrier? lockstep)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.RethrowExceptions = true;
        var errors = new List<string>();
        Log.Output = TextWriter.Null;
        Log.ErrorOutput = TextWriter.Null;
        Log.MessageLogged += (level, message) =>
        {
            if (level is LogLevel.Error or LogLevel.EngineError) errors.Add(message);
        };
        Prefs.Use(KeyValueStore.InMemory());
        Prefs.SetString("side", name);

        GameBootstrap.Start(runtime, AssetFolder.GameAssets);
        Step(host, lockstep, 60);
        GameManager.Instance!.StartGame();
        Step(host, lockstep, Frames);

        Assert.Same(runtime, Runtime.Current);
        var pools = PoolManager.Instance!;
        var tally = RunTally.Instance!;
        var outcome = new Outcome(
            tally.SawsThrown,
            tally.BlocksBroken,
            global::Player.Instance!.Transform.Position.Z,
            Currency.Instance!.CurrentCurrency,
            TweenRunner.Of(runtime).ActiveCount,
            pools.CountOf(SawManager.SawPool),
            Prefs.Store.GetString("side"));
        return new Run(outcome, runtime, EventManager.Instance!, pools, TweenRunner.Of(runtime), errors);
    }

    private static void Step(HeadlessHost host, Barrier? lockstep, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            lockstep?.SignalAndWait();
            host.RunFrame();
        }
    }
}
