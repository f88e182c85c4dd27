using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Objects;

/// <summary>Fixes the frame rate the game runs at.</summary>
public sealed class GameSettings : Behaviour
{
    public const int FrameRate = 60;

    protected override void Start() => Application.targetFrameRate = FrameRate;
}
