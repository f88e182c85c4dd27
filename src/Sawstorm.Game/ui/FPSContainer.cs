using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;

/// <summary>Holds the frame-rate counter, switched off until the admin panel turns it on; from then on it shows in every game.</summary>
public sealed class FPSContainer : SceneSingleton<FPSContainer>
{
    public const string FPS_KEY = "FPSCounter";

    /// <summary>The counter's display.</summary>
    public GameObject root = null!;

    protected override void OnEnable()
    {
        if (Prefs.GetInt(FPS_KEY, 0) == 1) ActivateFPS();
    }

    public void ActivateFPS() => root.SetActive(true);
}
