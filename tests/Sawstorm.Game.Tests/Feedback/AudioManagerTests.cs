/*
 * Checks the sound manager that FeedbackModule builds, with Speaker recording the name, volume and
 * pitch of each clip that is played. Cues go through Play, which looks up a row in the sfx table
 * and sounds it on the source of its group, while events on the Bus drive the sound switch and the
 * win sound. The switch is kept in Prefs and the volumes in PlayerSettings, so tests set those
 * first and then play. Pitch bends depend on time and are measured in whole frames.
 */
using Sawstorm.Game.Content;
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests.Feedback;

/// <summary>The sound cues, the sound switch and the pitch bends, on the game's own sound manager.</summary>
public class AudioManagerTests : FeedbackTest
{
    /// <summary>
    /// Frames run at 60 a second, so 6 frames make a tenth of a second and the 30 of HoldFrames
    /// make half a second.
    /// </summary>
    private const int FramesPerTenth = 6;
    private const int HoldFrames = 30;

    private readonly AudioManager audio;

    public AudioManagerTests() => audio = FeedbackModule.BuildManagers(new GameObject("Managers").Transform).Audio;

    private AudioSource Source => audio.audioSource;

    /// <summary>
    /// A silent clip of 441 samples at 44,100 Hz, 10 ms long; only its name matters to the tests.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[441], 44100);

    /// <summary>
    /// Only a stored 1, or nothing stored, means sound on; 0 and any other number, such as 5, mean
    /// off. A toggle writes a plain 1 or 0, so the 5 becomes 1 and then 0.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    public void The_switch_is_read_when_the_level_is_in_and_each_toggle_flips_it_and_saves_it(int? stored, bool off)
    {
        if (stored is { } value) Prefs.SetInt(AudioManager.SOUND_KEY, value);
        Assert.Same(audio, AudioManager.Instance);
        // Nothing is muted until LevelLoaded arrives, even when the store already says off.
        Assert.False(Source.Mute);

        Bus.RaiseEvent(GameEventType.LevelLoaded);
        Assert.Equal(off, Source.Mute);

        audio.ToggleSound();
        Assert.Equal(!off, Source.Mute);
        Assert.Equal(off ? 1 : 0, Prefs.GetInt(AudioManager.SOUND_KEY));

        audio.ToggleSound();
        Assert.Equal(off, Source.Mute);
        Assert.Equal(off ? 0 : 1, Prefs.GetInt(AudioManager.SOUND_KEY));
    }

    [Fact]
    public void A_cue_plays_the_clip_of_its_first_row_over_what_plays_and_a_cue_without_a_row_plays_nothing()
    {
        audio.sfx = new()
        {
            new SFX(Audio.GateHit, Clip("hit")),
            new SFX(Audio.Money, Clip("first coin")),
            new SFX(Audio.Money, Clip("second coin")),
        };

        audio.Play(Audio.Money);
        audio.Play(Audio.GateHit);
        audio.Play(Audio.CardHit);
        Assert.Equal(new[] { "first coin", "hit" }, Speaker.Played.Select(p => p.ClipName));
        Assert.True(Source.IsPlaying);

        audio.ToggleSound();
        audio.Play(Audio.Money);
        // A cue played while switched off still reaches the speaker, but at volume zero.
        Assert.Equal(0f, Speaker.Played[^1].Volume);
    }

    [Fact]
    public void Effects_and_interface_sounds_play_at_their_own_volumes_at_once_and_the_switch_silences_both()
    {
        audio.sfx = new()
        {
            new SFX(Audio.GateHit, Clip("hit")),
            new SFX(Audio.Success, Clip("press"), SoundGroup.Interface),
        };
        var settings = PlayerSettings.Current;
        // Volumes are set in percent and played as fractions, 40 as 0.4 and 70 as 0.7. A value set
        // only for the run counts just like a saved one.
        settings.EffectsVolume.Set(40);
        settings.InterfaceVolume.SetForRun(70);

        audio.Play(Audio.GateHit);
        audio.Play(Audio.Success);
        Assert.Equal(new[] { ("hit", 0.4f), ("press", 0.7f) }, Speaker.Played.Select(p => (p.ClipName, p.Volume)));

        // The hand's whoosh plays on a source of its own, tuned like the effects.
        var whoosh = new GameObject("Hand").AddComponent<AudioSource>();
        audio.Tune(whoosh);
        Assert.Equal((0.4f, false), (whoosh.Volume, whoosh.Mute));

        audio.ToggleSound();
        // The whoosh's source belongs to the hand, not to the manager, so it is tuned again to
        // take over the new mute state.
        audio.Tune(whoosh);
        Assert.True(audio.audioSource.Mute && audio.interfaceSource!.Mute && whoosh.Mute);
    }

    [Fact]
    public void Every_win_rings_once_even_after_the_manager_was_switched_off_and_on()
    {
        string success = audio.sfx.First(row => row.Audio == Audio.Success).Clip.Name;
        Bus.RaiseEvent(GameEventType.GameWon);
        // Switching the manager off and on must leave it subscribed exactly once: a lost
        // subscription would give one ring in total, a doubled one three.
        audio.GameObject.SetActive(false);
        audio.GameObject.SetActive(true);
        Bus.RaiseEvent(GameEventType.GameWon);

        Assert.Equal(2, Speaker.Played.Count(p => p.ClipName == success));
    }

    [Fact]
    public void Bends_less_than_half_a_second_apart_add_up_and_the_pitch_returns_half_a_second_after_the_last()
    {
        var pitches = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            audio.SetPitch(0.2f);
            pitches.Add(audio.Pitch);
            Frames(FramesPerTenth);
        }
        Assert.Equal(new[] { 1.2f, 1.4f, 1.6f }, pitches, (a, b) => MathF.Abs(a - b) < 1e-5f);
        audio.Play(Audio.Money);
        Assert.Equal(1.6f, Speaker.Played[^1].Pitch, 5);

        // The loop already ran 6 frames after the last bend, so these 23 make 29, one short of the
        // hold. The next frame completes the 30 and the pitch drops straight back to 1.
        Frames(HoldFrames - FramesPerTenth - 1);
        Assert.Equal(1.6f, Source.Pitch, 5);
        Frames(1);
        Assert.Equal(1f, audio.Pitch);
        Assert.Equal(1f, Source.Pitch);
    }

    /// <summary>
    /// The bend is added to 1 and then limited: 1 + 5 is cut to 3 and 1 − 5 to −1, while 1 − 1.5
    /// stays −0.5. The manager keeps the negative pitch, but the source plays at MinPitch.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 3f)]
    [InlineData(-5f, -1f, AudioSource.MinPitch)]
    [InlineData(-1.5f, -0.5f, AudioSource.MinPitch)]
    public void The_pitch_stays_within_minus_one_and_three_and_the_source_never_goes_below_its_slowest(float bend, float pitch, float played)
    {
        audio.SetPitch(bend);
        Assert.Equal(pitch, audio.Pitch);
        Assert.Equal(played, Source.Pitch);
    }

    [Fact]
    public void The_game_has_one_clip_of_its_own_for_every_cue()
    {
        var table = FeedbackSounds.Table;
        Assert.Equal(Enum.GetValues<Audio>(), table.Select(row => row.Audio).Order());
        Assert.Equal(table.Count, table.Select(row => row.Clip.Name).Distinct().Count());
        Assert.All(table, row =>
        {
            Assert.InRange(row.Clip.Length, 0.05f, 1f);
            // At least one sample above half of full scale shows that the clip is not silent or
            // barely audible.
            Assert.Contains(row.Clip.Samples.ToArray(), sample => MathF.Abs(sample) > 0.5f);
        });
        // Reading the table twice must give the same clip object, so the sounds are not built anew
        // on each access.
        Assert.Same(table[0].Clip, FeedbackSounds.Table[0].Clip);
    }
}
