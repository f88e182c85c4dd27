/// <summary>The advert hooks of a publisher this build does not serve; it shows no adverts.</summary>
public sealed class NuvelAdProvider : AdProvider
{
    public override void ShowInterstitial()
    {
    }

    public override void ShowRewarded(Action onRewarded)
    {
    }
}
