namespace Sawstorm.Engine.Tweening;

/// <summary>How a looping tween begins each new cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Plays backwards every second cycle.</summary>
    Yoyo,

    /// <summary>Carries on from where the last cycle ended, adding the change again.</summary>
    Incremental,
}
