using System.Numerics;
using System.Runtime.CompilerServices;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.Engine.Tests.Physics;

/// <summary>
/// Levels come and go all game long while the physics world stays: what it keeps for the next level (spare bodies,
/// spare contact records) must not keep the last one alive.
/// </summary>
public class UnloadedSceneTests : PhysicsTest
{
    private readonly List<WeakReference<Scene>> unloaded = new();

    public UnloadedSceneTests()
    {
        Runtime.Scenes.SetBuildList(new[]
        {
            // A level with more bodies than the next, so some of its bodies stay spare, and a saw that hits a wall
            // and leaves it again, so its contact records go back to the spares.
            new SceneDefinition("Busy", _ => BusyLevel()),
            new SceneDefinition("Quiet", _ => Box("floor", new Vector3(0, -5, 0), new Vector3(10, 1, 10))),
            new SceneDefinition("Empty", _ => new GameObject("menu")),
        });
        Runtime.Scenes.SceneUnloaded += scene => unloaded.Add(new WeakReference<Scene>(scene));
    }

    private static void BusyLevel()
    {
        Box("wall", Vector3.Zero, Vector3.One);
        for (int i = 0; i < 6; i++) Box("post " + i, new Vector3(4 + 2 * i, 0, 0), Vector3.One, trigger: i % 2 == 0);
        var saw = Ball("saw", new Vector3(-3, 0, 0), 0.25f);
        Kinematic(saw);
        saw.AddComponent<ContactLog>();
        saw.AddComponent<Flight>();
    }

    [Fact]
    public void Levels_played_one_after_another_are_let_go_once_unloaded()
    {
        int hits = PlayLevels(30);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(15, hits);
        // The engine's start scene and the thirty levels.
        Assert.Equal(31, unloaded.Count);
        Assert.Equal(0, unloaded.Count(w => w.TryGetTarget(out _)));
    }

    // Out of line, so that no reference to a level is left on the test's own stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int PlayLevels(int count)
    {
        int hits = 0;
        for (int i = 0; i < count; i++)
        {
            Runtime.Scenes.LoadScene(i % 2 == 0 ? "Busy" : "Quiet");
            Steps(8);
            if (Runtime.Scenes.FindFirstObjectByType<ContactLog>() is { } log && log.Lines.Contains("part wall")) hits++;
        }
        Runtime.Scenes.LoadScene("Empty");
        Steps(2);
        return hits;
    }

    /// <summary>Puts the saw against the wall for a few steps, then past it.</summary>
    private sealed class Flight : Behaviour
    {
        private int steps;

        protected internal override void FixedUpdate()
        {
            steps++;
            Transform.Position = steps is >= 2 and < 5 ? new Vector3(0.6f, 0, 0) : new Vector3(-3, 0, 0);
        }
    }
}
