using Sawstorm.Engine.Assets;

/// <summary>
/// Where the game reports the start, win and loss of each level. Which reporter asset the game scene holds
/// decides which publisher's SDKs hear of it.
/// </summary>
public abstract class Reporter : DataAsset
{
    /// <summary>Runs once the reporter asset has loaded; the place to bring up its SDKs.</summary>
    public virtual void OnAssetLoaded()
    {
    }

    public abstract void OnGameStart();

    public abstract void OnGameLost();

    public abstract void OnGameWon();

    protected sealed override void OnLoaded() => OnAssetLoaded();
}
