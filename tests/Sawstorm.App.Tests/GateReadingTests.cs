using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.App.Bot;
using Sawstorm.App.Runs;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.UI;
using Sawstorm.Game;

namespace Sawstorm.App.Tests;

/// <summary>
/// The gates read first: the bot plays a level from a fresh save, and every frame of the run the faces of the
/// gates ahead (name, value, the change a hit makes, the hits a shield still takes) are projected into the 540×960 view and compared with
/// everything that passes over the screen: hit numbers, money pop-ups, the stat text, flying evolve gems, the
/// upgrade objects' bars and the widgets of the screen, from the start view of the main panel to the finish.
/// Nothing in front of a face may cover it once the face is more than a speck, and every face must be set at 16
/// pixels a line or more by the time the hero is 2.5 s away at the starting speed. The tutorial hint, which each of
/// these levels shows on a fresh save, covers no part of the hero either.
/// </summary>
public sealed class GateReadingTests
{
    private const float MinLinePixels = 16f;

    // A line smaller than this is a speck, not yet a text.
    private const float VisiblePixels = 6f;
    private const float ReadingSeconds = 2.5f;

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(15)]
    public void Nothing_covers_a_gate_ahead_and_its_texts_read_from_two_and_a_half_seconds_away(int level)
    {
        var covered = new List<string>();
        var small = new List<string>();
        var measured = new HashSet<Gate>();
        var hinted = new List<string>();
        int hintFrames = 0;
        int checkedFrames = 0;

        using var host = new HeadlessHost();
        host.Runtime.Store = KeyValueStore.InMemory();
        var game = GameBootstrap.Start(host.Runtime, AssetPaths.FindAssetsFolder()!);
        game.StartAtLevel(level);
        host.RunFrame();
        var watch = new LevelWatch(host.Runtime, game);
        var bot = new BotPlayer(host.Runtime, watch);
        float readingDistance = GameConfig.Instance!.ForwardSpeed * ReadingSeconds;

        for (int frame = 0; frame < 2 * LevelWatch.MaxFramesPerLevel && watch.JustFinished is null && !bot.GaveUp; frame++)
        {
            watch.BeforeFrame();
            bot.BeforeFrame();
            host.RunFrame();
            // From the start view on the main panel, as the level is in, to the finish.
            if (!watch.IsPlaying || Camera.Main is not { } camera || Player.Instance is not { } player) continue;
            float heroZ = player.playerMovement.root.Position.Z;
            var passing = Passing(host, camera);
            checkedFrames++;
            if (HintOver(host, camera, player, ref hintFrames) is { } hint && hinted.Count < 20) hinted.Add($"frame {frame}: {hint}");
            foreach (var gate in host.Runtime.Scenes.FindObjectsByType<Gate>())
            {
                float ahead = gate.Transform.Position.Z - heroZ;
                if (ahead <= 0f) continue;
                foreach (var label in Labels(gate))
                {
                    if (!label.TryGetScreenRect(camera, out var face)) continue;
                    float pixels = LinePixels(camera, label);
                    // Still a speck far down the track: nothing there to read yet.
                    if (pixels < VisiblePixels) continue;
                    float depth = camera.WorldToScreenPoint(label.Transform.Position).Z;
                    foreach (var (what, rect, over) in passing)
                        if (rect.Overlaps(face) && over < depth && covered.Count < 20)
                            covered.Add($"frame {frame}: {what} at {Show(rect)} covers the {label.Name} of the {gate.gateType} gate {ahead:0.0} ahead at {Show(face)}");
                    // The line height as drawn, measured on the screen where the gate stands.
                    if (ahead <= readingDistance && !measured.Contains(gate) && pixels < MinLinePixels)
                        small.Add($"the {label.Name} of the {gate.gateType} gate at z {gate.Transform.Position.Z} is {pixels:0.0} px a line {ahead:0.0} ahead");
                }
                if (ahead <= readingDistance) measured.Add(gate);
            }
        }

        Assert.True(checkedFrames > 1000, $"The run was watched for {checkedFrames} frames only.");
        Assert.True(measured.Count >= 2, $"Only {measured.Count} gates came within reading distance.");
        Assert.True(covered.Count == 0, string.Join("\n", covered));
        Assert.True(small.Count == 0, string.Join("\n", small));
        Assert.True(hintFrames >= 180, $"The hint showed for {hintFrames} frames only.");
        Assert.True(hinted.Count == 0, string.Join("\n", hinted));
    }

    // The tutorial hint, while it shows, covers no part of the hero.
    private static string? HintOver(HeadlessHost host, Camera camera, Player player, ref int shown)
    {
        var panel = host.Runtime.Scenes.FindFirstObjectByType<GameAssets.Scripts.UI.TutorialPanel>();
        if (panel is not { content.ActiveInHierarchy: true }) return null;
        shown++;
        var hint = panel.content.GetComponent<UiGraphic>()!.Rect.ScreenRect;
        var model = player.playerMovement.model;
        foreach (var renderer in model.GameObject.GetComponentsInChildren<MeshRenderer>())
            if (renderer.IsActiveAndEnabled && camera.TryGetScreenRect(renderer.WorldBounds, out var part) && part.Overlaps(hint))
                return $"the hint at {Show(hint)} covers the hero's {renderer.Name} at {Show(part)}";
        return null;
    }

    // The gate's face: its name, value and shield count while they show.
    private static IEnumerable<WorldText> Labels(Gate gate)
    {
        foreach (var text in new[] { gate.gateNameText, gate.valueText, gate.obstacleHealthText, gate.increaseText })
            if (text is { IsActiveAndEnabled: true } && !text.DrawnChars.IsEmpty) yield return text;
    }

    // Everything that passes over the screen, where it shows now.
    // Depth is how far in front of the camera a thing is: one further away than a face is hidden behind the sign,
    // panel or badge the face is written on. The screen's widgets are drawn over everything (depth 0).
    private static List<(string What, Rect Rect, float Depth)> Passing(HeadlessHost host, Camera camera)
    {
        var found = new List<(string, Rect, float)>();
        var scenes = host.Runtime.Scenes;
        void Text(string what, WorldText? text)
        {
            if (text is { IsActiveAndEnabled: true } && !text.DrawnChars.IsEmpty && text.TryGetScreenRect(camera, out var rect))
                found.Add(($"{what} \"{text.Text}\"", rect, camera.WorldToScreenPoint(text.Transform.Position).Z));
        }
        void Box(string what, MeshRenderer renderer)
        {
            if (renderer.IsActiveAndEnabled && camera.TryGetScreenRect(renderer.WorldBounds, out var rect))
                found.Add((what, rect, camera.WorldToScreenPoint(renderer.WorldBounds.Center).Z));
        }
        foreach (var hit in scenes.FindObjectsByType<HitText>()) Text("a hit number", hit.text);
        foreach (var money in scenes.FindObjectsByType<MoneyParticle>()) Text("a money pop-up", money.moneyText);
        Text("the stat text", PlayerStats.Instance?.StatUpgradeText);
        // A piece broken off its block flies loose of it until it reaches the bar.
        foreach (var piece in scenes.FindObjectsByType<SawPiece>())
            if (piece.Transform.Parent is null)
                foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>())
                    Box("a flying evolve gem", renderer);
        foreach (var upgrade in scenes.FindObjectsByType<UpgradeObject>())
        {
            foreach (var renderer in upgrade.slider.GetComponentsInChildren<MeshRenderer>()) Box("an upgrade object's bar", renderer);
            Text("an upgrade object's level", upgrade.firstLevelText);
            Text("an upgrade object's next level", upgrade.lastLevelText);
        }
        var view = GameView.Of(host.Runtime).Size;
        foreach (var graphic in scenes.FindObjectsByType<UiGraphic>())
        {
            if (!graphic.IsActiveAndEnabled || graphic.Color.A < 0.05f) continue;
            var rect = graphic.Rect.ScreenRect;
            // Full-screen flashes and fades lie over everything by design, clear while the run is on.
            if (rect.Width * rect.Height > 0.4f * view.X * view.Y) continue;
            if (graphic is UiText { Text: "" }) continue;
            found.Add(($"the screen's {graphic.Name}", rect, 0f));
        }
        return found;
    }

    private static float LinePixels(Camera camera, WorldText label)
    {
        var at = label.Transform.Position;
        float half = label.DrawnSize * label.Transform.LossyScale.Y * 0.5f;
        return camera.WorldToScreenPoint(at - new Vector3(0f, half, 0f)).Y - camera.WorldToScreenPoint(at + new Vector3(0f, half, 0f)).Y;
    }

    private static string Show(Rect rect) => $"({rect.X:0},{rect.Y:0} {rect.Width:0}×{rect.Height:0})";
}
