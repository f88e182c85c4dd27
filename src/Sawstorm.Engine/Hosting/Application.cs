namespace Sawstorm.Engine.Hosting;

/// <summary>Process-wide settings of the running engine.</summary>
public static class Application
{
    /// <summary>Frames per second the windowed host aims for; -1 leaves it to the display.</summary>
    public static int targetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set => Runtime.Current.TargetFrameRate = value;
    }
}
