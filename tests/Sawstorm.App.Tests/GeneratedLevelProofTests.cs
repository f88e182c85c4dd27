using Sawstorm.App.Generation;
using Sawstorm.Game.Content.Levels.Generation;

namespace Sawstorm.App.Tests;

/// <summary>Generated levels proven by the bot before they are offered, as the game finds them for a player.</summary>
public sealed class GeneratedLevelProofTests
{
    private static string GameAssets => Path.Combine(Path.GetDirectoryName(AppProcess.Program)!, "assets");

    [Fact]
    public void Twenty_levels_after_the_last_hand_made_one_are_each_proven_by_the_bot_playing_on_with_what_it_bought_and_earned()
    {
        // A player fresh to the game: the weakest that can reach these levels, so the proof has no strength to spare.
        IPlayerState player = PlayerState.Fresh;
        for (int level = 22; level < 42; level++)
        {
            var found = ProvenLevelFinder.Find(GameAssets, level, level * 100, player, CancellationToken.None);

            string seen = $"level {level}, seed {found.Seed}: {found.Proof}";
            Assert.True(found.Proof.Won, seen);
            Assert.Equal(level, found.Proof.Level);
            Assert.InRange(found.Proof.Seconds, 1, 120);
            Assert.True(found.Proof.GatesPassed > 0, seen);
            Assert.Equal(found.Seed - level * 100, found.Discarded);
            Assert.Equal(found.Discarded, found.DiscardReasons.Count);
            // What was offered is what the seed makes at the difficulty it was proven at.
            Assert.Equal(LevelGenerator.Generate(found.Seed, found.Difficulty), found.LevelJson);
            Assert.Equal(found.Proof.MoneyAfter, found.After.Money, 0.5f);
            player = found.After;
        }
        // The shop's upgrades went into the levels with the bot.
        Assert.Contains(player.Levels, level => level.Value > 3);
    }

    private const string Ground = """{ "template": "Ground", "position": [0, 0, -10], "settings": { "length": 400 } }""";

    private const string Finish = """
        { "template": "FinishLine", "position": [0, 0, 80] },
        { "template": "FinishArea", "position": [0, 0, 82], "settings": { "rows": 2 } }
        """;

    public static TheoryData<string, string> UnfitLevels => new()
    {
        // A pit from side to side: no steering takes the hero round it.
        { $$"""{ "objects": [ {{Ground}}, { "template": "Money", "position": [0, 0, 14] }, { "template": "Pit", "position": [0, 0, 40], "settings": { "width": 12, "length": 8 } }, { "template": "Money", "position": [0, 0, 60] }, {{Finish}} ] }""", "lost" },
        { $$"""{ "objects": [ {{Ground}}, { "template": "Money", "position": [0, 0, 14] }, { "template": "Money", "position": [0, 0, 50] }, {{Finish}} ] }""", "too easy: won without passing a good gate" },
        { $$"""{ "objects": [ {{Ground}}, { "template": "Money", "position": [0, 0, 14] }, {{Finish.Replace("80", "300").Replace("82", "302")}} ] }""", "unreadable: Trial.json: leaves the player 28.6 s with nothing to do" },
        { """{ "objects": [ { "template": "Money", "position": [0, 0, 14] } ] }""", "unreadable: Trial.json: has no FinishLine" },
    };

    [Theory]
    [MemberData(nameof(UnfitLevels))]
    public void A_level_the_bot_loses_wins_without_a_good_gate_or_that_fails_the_check_is_not_offered(string level, string verdict)
    {
        var trial = LevelTrial.Play(GameAssets, 22, "Trial.json", level, PlayerState.Fresh, CancellationToken.None);

        Assert.StartsWith(verdict, trial.Verdict);
        Assert.Same(PlayerState.Fresh, trial.After);
    }

    [Fact]
    public void A_cancelled_search_stops_before_it_plays()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() => ProvenLevelFinder.Find(GameAssets, 22, 0, PlayerState.Fresh, cancel.Token));
    }
}
