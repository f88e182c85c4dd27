using GameAssets.Scripts;
using GameAssets.Scripts.Level;
using QuarnFramework.Events;
using Sawstorm.Engine.Assets;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// What the game scene is made of: the content modules with their object templates, the level scenes and the
/// assets the scene's managers hold, found by name. An asset that is missing is reported by name and left null; the scene then goes without
/// the part that needs it.
/// </summary>
public sealed class GameContent
{
    public const string LevelSystemName = "GameLevelSystem";
    public const string LevelLoaderName = "LevelLoader";
    public const string TutorialManagerName = "TutorialManager";
    public const string GameStartEventName = "OnGameStart";
    public const string FirstTutorialEventName = "OnFirstTutorialShowed";
    public const string FireRateUpgradeName = "FireRateUpgrade";
    public const string FireRangeUpgradeName = "FireRangeUpgrade";
    public const string DamageUpgradeName = "DamageUpgrade";
    public const string IncomeUpgradeName = "IncomeUpgrade";
    public const string YearUpgradeName = "YearUpgrade";

    public GameContent(AssetDatabase assets, IReadOnlyList<IContentModule> modules, TemplateCatalog templates, LevelScenes levels)
    {
        Assets = assets;
        Modules = modules;
        Templates = templates;
        Levels = levels;
        LevelSystem = Find<GameLevelSystem>(assets, LevelSystemName);
        LevelLoader = Find<LevelLoader>(assets, LevelLoaderName);
        Tutorials = Find<TutorialManager>(assets, TutorialManagerName);
        GameStarted = Find<SharedEvent>(assets, GameStartEventName);
        FirstTutorialShowed = Find<SharedEvent>(assets, FirstTutorialEventName);
        FireRateUpgrade = Find<UpgradePart>(assets, FireRateUpgradeName);
        FireRangeUpgrade = Find<UpgradePart>(assets, FireRangeUpgradeName);
        DamageUpgrade = Find<UpgradePart>(assets, DamageUpgradeName);
        IncomeUpgrade = Find<UpgradePart>(assets, IncomeUpgradeName);
        YearUpgrade = Find<UpgradePart>(assets, YearUpgradeName);
    }

    public AssetDatabase Assets { get; }

    /// <summary>The modules in the order they build the game scene.</summary>
    public IReadOnlyList<IContentModule> Modules { get; }

    /// <summary>Every template of the modules.</summary>
    public TemplateCatalog Templates { get; }

    public LevelScenes Levels { get; }

    public GameLevelSystem? LevelSystem { get; }

    public LevelLoader? LevelLoader { get; }

    public TutorialManager? Tutorials { get; }

    /// <summary>Raised when a run starts, for the tutorial hint.</summary>
    public SharedEvent? GameStarted { get; }

    /// <summary>Raised when a tutorial of the current level fires.</summary>
    public SharedEvent? FirstTutorialShowed { get; }

    public UpgradePart? FireRateUpgrade { get; }

    public UpgradePart? FireRangeUpgrade { get; }

    public UpgradePart? DamageUpgrade { get; }

    public UpgradePart? IncomeUpgrade { get; }

    public UpgradePart? YearUpgrade { get; }

    private static T? Find<T>(AssetDatabase assets, string name) where T : DataAsset
    {
        var asset = assets.Load<T>(name);
        if (asset is null) SetupReport.Current.Fault($"the game needs the {typeof(T).Name} asset '{name}', which is not in the assets folder.");
        return asset;
    }
}
