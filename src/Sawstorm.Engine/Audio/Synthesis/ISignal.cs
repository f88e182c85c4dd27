namespace Sawstorm.Engine.Audio.Synthesis;

/// <summary>A sound generator read one sample at a time, each sample <c>dt</c> seconds after the last.</summary>
public interface ISignal
{
    float Next(float dt);
}
