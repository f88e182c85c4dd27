/// <summary>The game scene's way to the adverts of the build's ad provider.</summary>
public sealed class AdsController : SceneSingleton<AdsController>
{
    public AdProvider adProvider = null!;

    public void ShowInterstitial() => adProvider.ShowInterstitial();

    /// <summary>This build offers no rewarded adverts; <paramref name="onComplete"/> is not called.</summary>
    public void ShowRewarded(Action onComplete)
    {
    }
}
