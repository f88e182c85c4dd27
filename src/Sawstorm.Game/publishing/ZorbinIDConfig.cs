using Sawstorm.Game.Publishing;

/// <summary>
/// The advert unit identifiers and SDK keys of the build, for the SDK integrations; the game itself reads none
/// of them. The identifiers may sit in the asset. The keys, the application identifier and the token are
/// settings of the build that never go into the assets: they come from the environment or a keys file beside the
/// save (see <see cref="PublishingKeys"/>), and one found in the asset is reported and not used.
/// </summary>
public sealed class ZorbinIDConfig : AssetSingleton<ZorbinIDConfig>
{
    public string IOSBannerID = "4c1e9a07b3d25f68";
    public string IOSInterstitialID = "9e27b5d0c48a13f6";
    public string IOSRewardedID = "b7085f3e2ad19c64";
    public string AndroidBannerID = "16d3c8ea5f0b7942";
    public string AndroidInterstitialID = "e05a2b97d6c314f8";
    public string AndroidRewardedID = "7fb4e1620c9a5d3b";

    public string? analyticsIosGameKey;


    public string? analyticsIosSecretKey;


    public string? analyticsAndroidGameKey;


    public string? analyticsAndroidSecretKey;

    /// <summary>The application identifier that the social-login SDK knows the game by.</summary>
    public string? socialAppId;

    /// <summary>The client token the social-login SDK sends with the application identifier.</summary>
    public string? socialClientToken;

    protected override void OnLoaded() =>
        PublishingKeys.Fill(this, PublishingFiles.DataFolder, Environment.GetEnvironmentVariable);
}
