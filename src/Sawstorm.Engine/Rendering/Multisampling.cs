namespace Sawstorm.Engine.Rendering;

/// <summary>Whether edges are smoothed by drawing each pixel from several samples.</summary>
public enum Multisampling
{
    Off,
    On,

    /// <summary>On, except on a software renderer, where the extra samples cost more than a frame can spare.</summary>
    Auto,
}
