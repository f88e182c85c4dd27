namespace Sawstorm.Engine.Input;

/// <summary>The keys that steer sideways.</summary>
public interface ISteerKeys
{
    bool LeftHeld { get; }

    bool RightHeld { get; }
}
