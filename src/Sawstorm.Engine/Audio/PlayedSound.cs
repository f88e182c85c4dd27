namespace Sawstorm.Engine.Audio;

/// <summary>A play the silent backend noted: which clip, how loud, how fast, whether looped and when (game time).</summary>
public readonly record struct PlayedSound(string ClipName, float Volume, float Pitch, bool Loop, double Time);
