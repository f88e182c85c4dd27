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

    [Fact]
    public void A_cancelled_search_stops_before_it_plays()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() => ProvenLevelFinder.Find(GameAssets, 22, 0, PlayerState.Fresh, cancel.Token));
    }
}
