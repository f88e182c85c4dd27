using System.Numerics;
using System.Runtime.CompilerServices;
using GameAssets.Scripts.Level;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Level;

/// <summary>A long session: every level played and left must be let go, or memory grows with the levels played.</summary>
public sealed class PlayedLevelsTests : GameTest
{
    private static readonly Vector2 OpenScreen = new(270f, 620f);

    private readonly List<WeakReference<Scene>> unloaded = new();

    [Fact]
    public void Two_dozen_levels_run_and_left_leave_none_of_their_scenes_alive()
    {
        int levelsWithThrows = PlayLevels(24);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(24, levelsWithThrows);
        // Each change of level unloads the game scene and the level scene.
        Assert.True(unloaded.Count >= 48, $"{unloaded.Count} scenes unloaded");
        Assert.Equal(0, unloaded.Count(w => w.TryGetTarget(out _)));
    }

    // Out of line, so that no reference to a level is left on the test's own stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int PlayLevels(int count)
    {
        GameBootstrap.Start(Runtime, AssetFolder.GameAssets);
        Runtime.Scenes.SceneUnloaded += scene => unloaded.Add(new WeakReference<Scene>(scene));
        var finger = (ScriptedInputSource)InputSystem.Current.Source;
        int levelsWithThrows = 0;
        Frames(40);
        for (int i = 0; i < count; i++)
        {
            // Five seconds of the run: saws thrown, gates and enemies hit, bodies made and retired.
            finger.Tap(OpenScreen);
            Frames(300);
            if (RunTally.Instance!.SawsThrown > 0) levelsWithThrows++;
            LevelManager.Instance!.LoadNextLevel();
            Frames(40);
        }
        return levelsWithThrows;
    }
}
