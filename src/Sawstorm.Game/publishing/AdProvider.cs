using Sawstorm.Engine.Assets;

/// <summary>Shows adverts for the game; which provider asset the game scene holds decides whose.</summary>
public abstract class AdProvider : DataAsset
{
    public abstract void ShowInterstitial();

    /// <summary>Shows a rewarded advert; <paramref name="onRewarded"/> runs once it has been watched.</summary>
    public abstract void ShowRewarded(Action onRewarded);
}
