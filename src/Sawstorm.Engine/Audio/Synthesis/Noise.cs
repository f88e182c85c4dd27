namespace Sawstorm.Engine.Audio.Synthesis;

/// <summary>
/// White noise from a fixed seed, so every run makes the same sound. Held for a while between new values, it turns
/// from a hiss into grit.
/// </summary>
public sealed class Noise : ISignal
{
    private readonly float holdSeconds;
    private uint state;
    private float held;
    private float heldFor = float.MaxValue;

    /// <param name="seed">Any value; zero is moved off the one state the generator cannot leave.</param>
    /// <param name="changesPerSecond">How often a new value is drawn; zero draws one every sample.</param>
    public Noise(uint seed, float changesPerSecond = 0f)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
        holdSeconds = changesPerSecond > 0f ? 1f / changesPerSecond : 0f;
    }

    public float Next(float dt)
    {
        if (heldFor >= holdSeconds)
        {
            // xorshift32
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            held = state / (float)uint.MaxValue * 2f - 1f;
            heldFor = 0f;
        }
        heldFor += dt;
        return held;
    }
}
