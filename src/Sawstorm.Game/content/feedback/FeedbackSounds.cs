using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Audio.Synthesis;
using static Sawstorm.Engine.Audio.Synthesis.Oscillator;

namespace Sawstorm.Game.Content;

/// <summary>
/// The cue table: the clip of every sound cue, synthesised once for the whole run, and the volume it follows (the
/// interface's for a purchase, a button and a hint, the effects' for the rest). Every game scene shares the
/// same clips, so the sound device takes each one in only once, however often the scene reloads.
/// </summary>
public static class FeedbackSounds
{
    private static readonly Lazy<IReadOnlyList<SFX>> table = new(Create);

    public static IReadOnlyList<SFX> Table => table.Value;

    private static IReadOnlyList<SFX> Create() => new SFX[]
    {
        new(Audio.Success, Synthesizer.Chime()),
        new(Audio.Money, Synthesizer.Coin()),
        new(Audio.BreakObject, Synthesizer.Thud()),
        new(Audio.GateEnter, Synthesizer.Whoosh()),
        new(Audio.GateHit, Synthesizer.Knock()),
        new(Audio.GatePlank, Synthesizer.Wood()),
        new(Audio.GateBrick, Synthesizer.Stone()),
        new(Audio.FinishObject, Synthesizer.Pop()),
        new(Audio.WeaponEvolve, PowerUp()),
        new(Audio.HitFillObj, Clink()),
        new(Audio.MinigameMerge, Merge()),
        new(Audio.CardHit, CardFlick()),
        new(Audio.EnemyDie, EnemyDown()),
        new(Audio.TrapHit, TrapBite()),
        new(Audio.Purchase, Synthesizer.CashRegister(), SoundGroup.Interface),
        new(Audio.ButtonPress, Synthesizer.Click(), SoundGroup.Interface),
        new(Audio.HintShown, HintCall(), SoundGroup.Interface),
        new(Audio.Crush, Crush()),
        new(Audio.Fall, Fall()),
    };

    /// <summary>The weapon growing: two octaves climbing together, and a bright ring at the top.</summary>
    private static AudioClip PowerUp()
    {
        var swell = new Envelope(0.01f, 0.5f, 0.3f, 0.1f);
        return new Cue("power-up", 0.6f)
            .Layer(Square(Sweep.Glide(220f, 880f, 0.45f)).LowPass(2500f), swell, 0.45f)
            .Layer(Triangle(Sweep.Glide(440f, 1760f, 0.45f)), swell, 0.5f)
            .Layer(Sine(1760f), new Envelope(0.005f, 0.15f, 0f, 0.03f), 0.35f, start: 0.42f)
            .Build();
    }

    /// <summary>Saw on saw: the high, unrelated partials of struck steel, over the tick of the strike.</summary>
    private static AudioClip Clink() => new Cue("clink", 0.25f)
        .Layer(Sine(2950f), Envelope.Percussive(0.001f, 0.2f), 0.6f)
        .Layer(Sine(4130f), Envelope.Percussive(0.001f, 0.12f), 0.35f)
        .Layer(Sine(6220f), Envelope.Percussive(0.001f, 0.06f), 0.2f)
        .Layer(new Noise(101).HighPass(4000f), Envelope.Percussive(0.0005f, 0.008f), 0.4f)
        .Build();

    /// <summary>Two saws becoming one: a low and a high tone gliding to meet a fifth apart, then a chime as they join.</summary>
    private static AudioClip Merge()
    {
        const float join = 0.22f;
        var tone = new Envelope(0.01f, 0.45f, 0.2f, 0.08f);
        return new Cue("merge", 0.55f)
            .Layer(Triangle(Sweep.Glide(330f, 523.25f, join)), tone, 0.5f)
            .Layer(Triangle(Sweep.Glide(1046.5f, 783.99f, join)), tone, 0.4f)
            .Layer(Sine(1567.98f), Envelope.Percussive(0.002f, 0.3f), 0.35f, start: join)
            .Layer(new Noise(97).HighPass(5000f), Envelope.Percussive(0.001f, 0.05f), 0.15f, start: join)
            .Build();
    }

    /// <summary>A walker sawn down: a crunch of noise closing down over a low body-fall, and a squeak as it goes.</summary>
    private static AudioClip EnemyDown() => new Cue("enemy-down", 0.45f)
        .Layer(new Noise(127, changesPerSecond: 9000f).LowPass(Sweep.Glide(4000f, 500f, 0.25f)), Envelope.Percussive(0.001f, 0.25f), 0.7f)
        .Layer(Sine(Sweep.Glide(180f, 55f, 0.35f)), Envelope.Percussive(0.004f, 0.35f), 0.6f)
        .Layer(Square(Sweep.Glide(900f, 300f, 0.12f)).LowPass(2500f), Envelope.Percussive(0.002f, 0.1f), 0.2f)
        .Build();

    /// <summary>A trap biting: a harsh clang of two detuned tones over a heavy knock, and the sting of the spikes.</summary>
    private static AudioClip TrapBite() => new Cue("trap", 0.5f)
        .Layer(Square(Sweep.Glide(330f, 180f, 0.3f)).LowPass(1800f), Envelope.Percussive(0.001f, 0.3f), 0.45f)
        .Layer(Square(Sweep.Glide(347f, 190f, 0.3f)).LowPass(1500f), Envelope.Percussive(0.001f, 0.28f), 0.35f)
        .Layer(Sine(Sweep.Glide(110f, 40f, 0.25f)), Envelope.Percussive(0.002f, 0.25f), 0.7f)
        .Layer(new Noise(131).HighPass(3000f), Envelope.Percussive(0.0005f, 0.04f), 0.35f)
        .Build();

    /// <summary>A hint coming up: two soft notes rising a fifth, asking to be read.</summary>
    private static AudioClip HintCall()
    {
        var note = new Envelope(0.01f, 0.28f, 0f, 0.05f);
        return new Cue("hint", 0.5f)
            .Layer(Sine(659.25f), note, 0.5f)
            .Layer(Triangle(1318.5f), note, 0.12f)
            .Layer(Sine(987.77f), note, 0.5f, start: 0.14f)
            .Layer(Triangle(1975.5f), note, 0.12f, start: 0.14f)
            .Build();
    }

    /// <summary>A press coming down: a deep falling thump under a burst of grit and the clang of struck plate.</summary>
    private static AudioClip Crush() => new Cue("crush", 0.6f)
        .Layer(Sine(Sweep.Glide(140f, 38f, 0.35f)), Envelope.Percussive(0.002f, 0.45f), 0.9f)
        .Layer(new Noise(131).LowPass(1800f), Envelope.Percussive(0.001f, 0.22f), 0.55f)
        .Layer(Square(Sweep.Glide(310f, 220f, 0.2f)).LowPass(1200f), Envelope.Percussive(0.001f, 0.25f), 0.25f)
        .Layer(Sine(1240f), Envelope.Percussive(0.001f, 0.3f), 0.12f)
        .Build();

    /// <summary>Dropping into a pit: a whistle falling away into the deep, and a dull knock far below.</summary>
    private static AudioClip Fall() => new Cue("fall", 0.9f)
        .Layer(Triangle(Sweep.Glide(1100f, 160f, 0.7f)), new Envelope(0.01f, 0.6f, 0.4f, 0.1f), 0.45f)
        .Layer(new Noise(137).HighPass(600f).LowPass(3000f), new Envelope(0.05f, 0.5f, 0.2f, 0.1f), 0.15f)
        .Layer(Sine(Sweep.Glide(90f, 50f, 0.15f)), Envelope.Percussive(0.002f, 0.18f), 0.5f, start: 0.7f)
        .Build();

    /// <summary>A saw slapping a card: a dry papery snap with a small wooden tick in it.</summary>
    private static AudioClip CardFlick() => new Cue("card", 0.12f)
        .Layer(new Noise(113).HighPass(1200f).LowPass(5000f), Envelope.Percussive(0.0005f, 0.04f), 0.8f)
        .Layer(Triangle(Sweep.Glide(900f, 600f, 0.04f)), Envelope.Percussive(0.001f, 0.035f), 0.35f)
        .Build();
}
