/*
 * Holds the shipped levels to design rules: no long empty stretches, hazards spread over the
 * chapters with room before them, and no gates or targets without effect. The constructor starts
 * the game to get its level list and to make the tuning asset available for Speed. ObjectsOf then
 * reads each level's raw JSON, so the rules judge what the files say rather than the built scene.
 * Distances turn into seconds by dividing by the hero's forward speed. The last test ties the
 * README to the same level list.
 */
using System.Text.Json;
using GameAssets.Scripts;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Tests.Content;

/// <summary>The game's own levels as a player meets them: their pacing, their hazards, what they place, and the README's notes on them.</summary>
public sealed class LevelDesignTests : GameTest
{
    // Where a hazard stands alone: nothing else that asks the hero to act in the two seconds before it.
    private static readonly string[] Demanding = [TrapTemplate.Name, GateTemplate.Name, EnemyTemplate.Name, CrusherTemplate.Name, PitTemplate.Name];
    /// <summary>
    /// A subset of Demanding, so one hazard standing shortly before another counts as crowding too.
    /// </summary>
    private static readonly string[] Hazards = [CrusherTemplate.Name, PitTemplate.Name];

    private const float MaxQuietSeconds = 8f;
    private const float ReadAheadSeconds = 2f;

    private readonly IReadOnlyList<LevelEntry> levels;

    public LevelDesignTests() => levels = GameBootstrap.Start(Runtime, AssetFolder.GameAssets).ListLevels();

    /// <summary>
    /// Read at each use, because the tuning asset is there only once the constructor has started
    /// the game.
    /// </summary>
    private static float Speed => GameConfig.Instance!.ForwardSpeed;

    private static IReadOnlyList<(string Template, float Z, JsonElement Settings)> ObjectsOf(LevelEntry level)
    {
        // Level files may hold comments, which the parser rejects unless told to skip them.
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetFolder.GameAssets, "levels", level.File)),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        // The document is disposed on return, so the settings are cloned and ToList runs the query
        // while it is still open. An object without settings gets a default element.
        return file.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => (o.GetProperty("template").GetString()!, o.GetProperty("position")[2].GetSingle(),
                o.TryGetProperty("settings", out var settings) ? settings.Clone() : default))
            .ToList();
    }

    [Fact]
    public void No_stretch_of_a_level_runs_longer_than_eight_seconds_with_nothing_to_shoot_steer_around_or_pick_up()
    {
        foreach (var level in levels)
        {
            // The start and the end of the track are added so that the stretches before the first
            // object and after the last one count. Sorting is needed because the file's order need
            // not follow the track.
            var busy = ObjectsOf(level).Where(o => !LevelListing.Scenery.Contains(o.Template)).Select(o => o.Z).Append(0f).Append(level.TrackLength!.Value).Order().ToList();
            // Tuples compare by their first item, so Max picks the widest gap and brings its start
            // along: 0, 14, 30 gives (14, 0) and (16, 14), and the result is 16 from 14.
            var (gap, from) = busy.Zip(busy.Skip(1), (a, b) => (b - a, a)).Max();
            Assert.True(gap / Speed <= MaxQuietSeconds, $"{level.File}: nothing happens for {gap / Speed:0.0} s from z = {from}");
        }
    }

    [Fact]
    public void Hazards_stand_on_one_level_in_three_from_the_second_chapter_on_and_each_stands_alone_two_seconds_ahead()
    {
        foreach (var chapter in levels.GroupBy(l => l.Chapter))
        {
            var withHazards = chapter.Count(level => ObjectsOf(level).Any(o => Hazards.Contains(o.Template)));
            // The first chapter may have hazards on one level at most. For the others, multiplying
            // avoids integer division: seven levels need three with hazards, since 3 × 2 = 6 falls
            // short, whereas 7 / 3 would round down to 2.
            if (chapter.Key == 1) Assert.InRange(withHazards, 0, 1);
            else Assert.True(3 * withHazards >= chapter.Count(), $"chapter {chapter.Key}: {withHazards} of {chapter.Count()} levels have hazards");
        }
        foreach (var level in levels)
        {
            var objects = ObjectsOf(level);
            foreach (var hazard in objects.Where(o => Hazards.Contains(o.Template)))
            {
                // The window includes its far end, exactly two seconds ahead, and leaves out the
                // hazard's own position, so the hazard does not count itself. Coins may stand in
                // it, as they are not in Demanding.
                var crowding = objects.Where(o => Demanding.Contains(o.Template) && o.Z < hazard.Z && o.Z >= hazard.Z - ReadAheadSeconds * Speed).ToList();
                // The message is put together even when the check passes; FirstOrDefault then
                // gives an empty tuple instead of throwing.
                Assert.True(crowding.Count == 0, $"{level.File}: the {hazard.Template} at z = {hazard.Z} has a {crowding.FirstOrDefault().Template} just before it");
            }
        }
    }

    /// <summary>
    /// Level files name a gate's type by its enum member, so the check compares the text with
    /// nameof.
    /// </summary>
    [Fact]
    public void No_level_places_a_gate_that_changes_nothing_a_player_sees_nor_a_target_that_gives_nothing_for_its_saws()
    {
        foreach (var level in levels)
            foreach (var (template, z, settings) in ObjectsOf(level))
            {
                // The hero's level number, which a LEVEL gate changes, shows nowhere and counts for nothing.
                Assert.False(template == GateTemplate.Name && settings.TryGetProperty("gateType", out var type) && type.GetString() == nameof(GateType.Year),
                    $"{level.File}: the gate at z = {z} changes nothing a player can see");
                // An upgrade object only changes its own look.
                Assert.False(template == UpgradeObjectTemplate.Name, $"{level.File}: the upgrade object at z = {z} gives nothing for the saws it takes");
            }
    }

    [Fact]
    public void The_README_chapter_notes_are_made_from_the_level_files()
    {
        // The README lies beside the assets folder, in its parent. Line endings are evened out on
        // both sides, so a checkout with other endings does not fail.
        var readme = File.ReadAllText(Path.Combine(Path.GetDirectoryName(AssetFolder.GameAssets)!, "README.md")).ReplaceLineEndings("\n");
        // The notes must appear word for word, so a change to a level file that alters them has to
        // be carried into the README.
        Assert.Contains(LevelListing.Notes(levels).ReplaceLineEndings("\n"), readme);
    }
}
