/*
 * Checks `AudioSource` playback against the silent backend of the headless host, which records
 * plays and keeps voices that end as frames advance. Tests make a source with `NewSource`, step
 * time with `Frames`, then look at `IsPlaying` or at the notes read through `Silent`. The clips
 * hold only zeros, so what matters is their length: 4410 samples at 44100 Hz, or six frames at
 * normal pitch. The later tests swap the backend or ask for the real device.
 */
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    // A tenth of a second of quiet: six frames at 1/60 s.
    private static readonly AudioClip Beep = new("beep", new float[4410], 44100);
    private static readonly AudioClip Coin = new("coin", new float[4410], 44100);

    /// <summary>
    /// Looked up again on each use, so after a backend swap it reads the new one, and it fails the
    /// test if the current backend is not the silent one.
    /// </summary>
    private SilentAudioBackend Silent => Assert.IsType<SilentAudioBackend>(AudioSystem.Of(Runtime).Backend);

    private static AudioSource NewSource(AudioClip? clip = null) =>
        new GameObject("speaker").AddComponent<AudioSource>(s => s.Clip = clip);

    [Fact]
    public void The_headless_host_plays_through_the_silent_backend_which_notes_every_play()
    {
        var source = NewSource(Beep);
        source.Volume = 0.5f;
        source.Pitch = 1.5f;
        Frames(30);
        source.Play();
        source.PlayOneShot(Coin, volumeScale: 0.5f);

        Assert.True(AudioSystem.Of(Runtime).IsSilent);
        // The one-shot's volume is the source's times its scale, 0.5 * 0.5 = 0.25, while pitch is
        // shared. Thirty frames at 1/60 s put both plays at 0.5 s; times are rounded because they
        // may not add up exactly.
        Assert.Equal(
            new[] { new PlayedSound("beep", 0.5f, 1.5f, false, 0.5), new PlayedSound("coin", 0.25f, 1.5f, false, 0.5) },
            Silent.Played.Select(p => p with { Time = Math.Round(p.Time, 6) }));
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_a_source_plays_until_its_last_sound_ends()
    {
        var source = NewSource(Beep);
        source.Play();
        Frames(3);
        source.PlayOneShot(Coin);
        source.Play(); // restarts the clip, leaves the one-shot ringing
        Assert.Equal(3, Silent.PlayCount);

        // The restart and the one-shot both begin at frame 3 and last six frames, so they end at
        // frame 9. At frame 8 the source still plays, though the first run would have ended at 6;
        // at frame 10 all is over.
        Frames(5);
        Assert.True(source.IsPlaying);
        Frames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_sets_the_playing_speed_so_a_higher_pitch_ends_sooner()
    {
        var source = NewSource(Beep);
        source.Play();
        source.Pitch = 2f; // 0.1 s of clip now takes 0.05 s: three frames
        Frames(2);
        Assert.True(source.IsPlaying);
        Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_muted_source_plays_unheard_and_unmuting_restores_the_volume_of_what_plays()
    {
        var source = NewSource(Beep);
        source.Volume = 0.8f;
        source.Mute = true;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Coin, volumeScale: 0.5f);
        Assert.All(Silent.Played, p => Assert.Equal(0f, p.Volume));

        source.Mute = false;
        var backend = Silent;
        // Voices are numbered from 1 in the order they were played, so 1 is the looping clip and 2
        // the one-shot. The one-shot must come back at 0.8 * 0.5 = 0.4, which shows its own scale
        // outlives the mute.
        Assert.True(backend.TryGetVoice(1, out var clip));
        Assert.True(backend.TryGetVoice(2, out var shot));
        Assert.Equal(0.8f, clip.Volume);
        Assert.Equal(0.4f, shot.Volume, 5);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_disabling_the_source_stops_it()
    {
        var source = NewSource(Beep);
        source.Loop = true;
        source.Play();
        // Two seconds is twenty times the clip's length, so only looping can keep it playing.
        Frames(120);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_says_which_object_has_none_and_plays_nothing()
    {
        var messages = new List<string>();
        Action<LogLevel, string> collect = (_, message) => messages.Add(message);
        // `MessageLogged` is reached through the `Log` type, not through an engine object, so the
        // handler is removed in `finally` to keep it from collecting after a failed test.
        Log.MessageLogged += collect;
        try
        {
            NewSource().Play();
        }
        finally
        {
            Log.MessageLogged -= collect;
        }
        Assert.Contains(messages, m => m.Contains("'speaker'") && m.Contains("no clip"));
        Assert.Equal(0, Silent.PlayCount);
    }

    [Fact]
    public void Voices_of_a_backend_that_was_replaced_read_as_ended()
    {
        var source = NewSource(Beep);
        source.Loop = true;
        source.Play();
        // The source still holds a voice from the old backend when the new one takes over. That
        // voice must read as ended, and the source must be able to start a fresh one afterwards.
        AudioSystem.Of(Runtime).UseBackend(new SilentAudioBackend(Runtime.Clock));
        Assert.False(source.IsPlaying);
        source.Stop(); // must not reach a voice of the new backend
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Asking_for_the_device_never_fails_without_one_it_stays_silent_and_says_so_once()
    {
        var lines = new List<string>();
        Action<LogLevel, string> collect = (_, message) => lines.Add(message);
        Log.MessageLogged += collect;
        AudioSystem system;
        try
        {
            system = AudioSystem.UseRaylib(Runtime);
            AudioSystem.UseRaylib(Runtime);
        }
        finally
        {
            Log.MessageLogged -= collect;
        }

        // Either outcome passes, so the test runs on machines with or without a sound device. The
        // device was asked for twice, and `Assert.Single` makes sure the fallback was reported
        // just once.
        if (system.IsSilent) Assert.Single(lines, l => l.Contains("without sound"));
        else Assert.IsType<RaylibAudioBackend>(system.Backend);
        var source = NewSource(Beep);
        source.Play();
        Frames(2);
        Assert.True(source.IsPlaying);
    }
}
