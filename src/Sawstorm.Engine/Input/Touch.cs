using System.Numerics;

namespace Sawstorm.Engine.Input;

/// <summary>What a finger did in a frame: went down, moved, lifted, or went down and lifted within the frame.</summary>
public enum TouchPhase
{
    Down,
    Move,
    Up,
    Tap,
}

/// <summary>One change of one finger, in the frame it happened (counted from the runtime's first frame, 1).</summary>
public readonly record struct Touch(long Frame, int Finger, Vector2 Position, TouchPhase Phase);
