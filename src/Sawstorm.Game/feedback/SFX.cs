using Sawstorm.Engine.Audio;

/// <summary>One row of the cue table: the clip a cue plays.</summary>
public sealed record SFX(Audio Audio, AudioClip Clip);
