using Sawstorm.Engine.Mathematics;

namespace GameAssets.Scripts.Level;

/// <summary>
/// A chapter's colours: the sky behind the track, the fog the distance fades into, and the ground and curbs of its
/// track. A colour left out keeps the game's own.
/// </summary>
public sealed class ChapterTheme
{
    public Color? sky;

    public Color? fog;

    public Color? ground;

    public Color? curb;
}
