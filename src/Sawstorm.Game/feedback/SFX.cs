using Sawstorm.Engine.Audio;

/// <summary>Which volume a sound follows: the game's own sounds, or the interface's.</summary>
public enum SoundGroup
{
    Effects,
    Interface,
}

/// <summary>One row of the cue table: the clip a cue plays, and the volume it follows.</summary>
public sealed record SFX(Audio Audio, AudioClip Clip, SoundGroup Group = SoundGroup.Effects);
