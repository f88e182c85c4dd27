using System.Numerics;

namespace Sawstorm.Engine.Input;

/// <summary>
/// One pointer as an input source saw it this frame, in game-view pixels (origin top left, y down).
/// <see cref="IsDown"/> false means the pointer was lifted at <see cref="Position"/> this frame.
/// </summary>
public readonly record struct PointerSample(int Index, Vector2 Position, bool IsDown = true);
