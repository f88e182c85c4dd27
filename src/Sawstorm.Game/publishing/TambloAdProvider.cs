/// <summary>The advert hooks of the publisher's build; it shows no adverts, so the game goes straight on.</summary>
public sealed class TambloAdProvider : AdProvider
{
    public override void ShowInterstitial()
    {
    }

    public override void ShowRewarded(Action onRewarded)
    {
    }
}
