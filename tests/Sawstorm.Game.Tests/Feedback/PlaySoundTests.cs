/*
 * Tests PlaySound on an object with its own AudioSource and three named clips, reading the results
 * from the silent speaker's record. Its mute setting has its own key and is applied as the
 * component is created, so stored values must be set before Make is called.
 */
using QuarnFramework.Game.Sound;
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests.Feedback;

/// <summary>The general sound component of the framework, with its own switch.</summary>
public class PlaySoundTests : FeedbackTest
{
    private static readonly AudioClip[] Clips = new[] { "a", "b", "c" }.Select(name => new AudioClip(name, new float[441], 44100)).ToArray();

    private static PlaySound Make()
    {
        var go = new GameObject("Jukebox");
        var source = go.AddComponent<AudioSource>();
        // The source and clips are assigned in the callback because the mute switch is applied to
        // the source during creation, before Make returns.
        return go.AddComponent<PlaySound>(p =>
        {
            p.source = source;
            p.sounds = Clips.ToList();
        });
    }

    /// <summary>
    /// Here the stored number means muted: missing or 0 is audible, 1 or 3 is muted, and 3 is saved
    /// back as 1. AudioManager's key works the other way round.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0)]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(3, true, 1)]
    public void Its_own_switch_is_applied_and_saved_when_it_is_created(int? stored, bool muted, int saved)
    {
        if (stored is { } value) Prefs.SetInt(PlaySound.soundKey, value);
        // A 0 turns AudioManager's sound off, and this component must ignore it.
        Prefs.SetInt(AudioManager.SOUND_KEY, 0);

        var player = Make();
        Assert.Equal(muted, player.source.Mute);
        // The fallback of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(saved, Prefs.GetInt(PlaySound.soundKey, -1));
    }

    [Fact]
    public void It_plays_a_clip_by_index_by_itself_or_at_random_once_each()
    {
        var player = Make();
        player.PlaySoundAtIndex(2);
        player.PlaySoundByClip(Clips[0]);
        // Missing one clip in 60 fair draws would happen about once in ten billion runs.
        for (int i = 0; i < 60; i++) player.PlayRandom();

        var played = Speaker.Played.Select(p => p.ClipName).ToList();
        Assert.Equal(["c", "a"], played.Take(2));
        Assert.Equal(62, played.Count);
        Assert.Equal(["a", "b", "c"], played.Skip(2).Distinct().Order());
        // With three clips the last valid index is 2, so 3 is the first to throw. The caller must
        // keep the index in range.
        Assert.Throws<ArgumentOutOfRangeException>(() => player.PlaySoundAtIndex(3));
    }
}
