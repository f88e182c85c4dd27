using GameAssets.Scripts;
using Sawstorm.Engine;
using Sawstorm.Game.Publishing;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Content;

/// <summary>
/// The publisher integration of the game scene: the analytics handler with the build's reporter and the ads
/// controller with the build's ad provider, and the forwarding of the SDK calls when it is configured. The assets
/// named here choose the integration; one that is missing is reported, and the scene goes without that part.
/// </summary>
public sealed class PublishingModule : IContentModule
{
    public const string ReporterName = "TambloReporter";
    public const string AdProviderName = "TambloAdProvider";

    public IEnumerable<Type> Needs => [typeof(EventManager), typeof(LevelManager)];

    public void BuildScene(GameSceneBuilder scene)
    {
        if (BuildManagers(scene.Managers, scene.Content.Assets) is { } ads) scene.Provide(ads);
        SdkCallForwarder.For(Runtime.Current, PublishingFiles.DataFolder, Environment.GetEnvironmentVariable);
    }

    /// <summary>Builds the handler and the controller under <paramref name="parent"/>, with the assets of <paramref name="assets"/>; returns the controller, if it has its provider.</summary>
    public static AdsController? BuildManagers(Transform parent, AssetDatabase assets)
    {
        if (Find<Reporter>(assets, ReporterName) is { } reporter)
            new GameObject(nameof(AnalyticsHandler), parent).AddComponent<AnalyticsHandler>(h => h.reporter = reporter);
        if (Find<AdProvider>(assets, AdProviderName) is not { } provider) return null;
        return new GameObject(nameof(AdsController), parent).AddComponent<AdsController>(c => c.adProvider = provider);
    }

    private static T? Find<T>(AssetDatabase assets, string name) where T : DataAsset
    {
        var asset = assets.Load<T>(name);
        if (asset is null) SetupReport.Current.Fault($"the game needs the {typeof(T).Name} asset '{name}', which is not in the assets folder; the game runs without it.");
        return asset;
    }
}
