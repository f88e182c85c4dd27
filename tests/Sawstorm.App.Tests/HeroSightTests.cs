using System.Numerics;
using Sawstorm.App.Bot;
using Sawstorm.App.Runs;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;
using Sawstorm.Game;

namespace Sawstorm.App.Tests;

/// <summary>
/// The hero stays in sight: the bot plays a level with a minigame, from a save that has bought ten more saws, and
/// every frame of the run the hero's box is projected into the 540×960 view. It keeps 15 % of the view's width from
/// either side, the rack on the hero's back shows a short stack with the count over it, and nothing of the
/// minigame's arch or what waits in it is drawn over the hero.
/// </summary>
public sealed class HeroSightTests
{
    private const float EdgeShare = 0.15f;

    [Theory]
    [InlineData(6)]
    [InlineData(16)]
    public void The_hero_keeps_off_the_sides_of_the_view_and_nothing_of_a_minigame_hides_them(int level)
    {
        var faults = new List<string>();
        int minigameFrames = 0, runFrames = 0;

        using var host = new HeadlessHost();
        host.Runtime.Store = KeyValueStore.InMemory();
        Prefs.SetInt(SawManager._AmountKey, 10);
        var game = GameBootstrap.Start(host.Runtime, AssetPaths.FindAssetsFolder()!);
        game.StartAtLevel(level);
        host.RunFrame();
        var watch = new LevelWatch(host.Runtime, game);
        var bot = new BotPlayer(host.Runtime, watch);
        var view = GameView.Of(host.Runtime).Size;
        void Fault(string fault)
        {
            if (faults.Count < 20) faults.Add(fault);
        }

        for (int frame = 0; frame < LevelWatch.MaxFramesPerLevel && watch.JustFinished is null && !bot.GaveUp; frame++)
        {
            watch.BeforeFrame();
            bot.BeforeFrame();
            host.RunFrame();
            if (!watch.RunStarted || Camera.Main is not { } camera || Player.Instance is not { } player) continue;
            runFrames++;
            var body = player.playerMovement.root;
            var hero = HeroRect(camera, body.Position);
            if (hero.X < EdgeShare * view.X || hero.Max.X > (1f - EdgeShare) * view.X)
                Fault($"frame {frame}: the hero at x {body.LocalPosition.X:0.0} shows at {hero.X:0}…{hero.Max.X:0} of {view.X}");

            // No saw of the rack stands further along the row than its last place (saws on their way in, off the
            // row's line, are still coming).
            var rack = SawManager.Instance!;
            float last = rack.distanceBetweenSaws * (SawManager.VisibleSaws - 1) + 1e-3f;
            foreach (var saw in rack.saws)
                if (saw.Transform.Parent == rack.parent && saw.Transform.LocalPosition is { X: > -1e-3f and < 1e-3f, Y: > -1e-3f and < 1e-3f } at && -at.Z > last)
                    Fault($"frame {frame}: a rack saw stands at {saw.Transform.LocalPosition}, past the row's last place");
            if (rack.saws.Count > SawManager.VisibleSaws && rack.countText is not { IsActiveAndEnabled: true } && !rack.saws[0].GameObject.ActiveInHierarchy)
                Fault($"frame {frame}: the rack holds {rack.saws.Count} saws and says nothing of it");

            float depth = camera.WorldToScreenPoint(body.Position).Z;
            foreach (var area in host.Runtime.Scenes.FindObjectsByType<MiniGameArea>())
            {
                if (area.Transform.Position.Z > body.Position.Z) continue;
                minigameFrames++;
                foreach (var part in area.GetComponentsInChildren<MeshRenderer>())
                {
                    if (!part.IsActiveAndEnabled || part.Transform.Position.Y < 0.5f) continue;
                    if (camera.WorldToScreenPoint(part.WorldBounds.Center).Z >= depth) continue;
                    if (camera.TryGetScreenRect(part.WorldBounds, out var rect) && rect.Overlaps(hero))
                        Fault($"frame {frame}: the minigame's {part.Name} at {rect} covers the hero at {hero}");
                }
            }
        }

        Assert.True(runFrames > 1000, $"The run was watched for {runFrames} frames only ({watch.JustFinished}, {bot.GaveUp}).");
        Assert.True(minigameFrames > 30, $"The hero was past a minigame's arch for {minigameFrames} frames only.");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The hero's box: the body's width, from the feet to above the head.
    private static Rect HeroRect(Camera camera, Vector3 feet)
    {
        var across = new Vector3(0.5f, 0f, 0.4f);
        Assert.True(camera.TryGetScreenRect(new Bounds(feet - across, feet + across + new Vector3(0f, 2.4f, 0f)), out var rect));
        return rect;
    }
}
