using GameAssets.Scripts;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Track;

/// <summary>A test on the game's own materials and tuning asset, with the track's code materials added.</summary>
public abstract class TrackAssetsTest : GameTest
{
    private readonly AssetFolder folder = new();

    protected TrackAssetsTest()
    {
        var assets = folder.CopyFromGame("materials/Materials.json", "config/GameConfig.json").Install();
        Assert.Empty(assets.Errors);
        TrackMaterials.AddTo(MaterialLibrary.Current);
    }

    protected static Material Fast => GameConfig.Instance!.SpeedBandMaterials[0];

    protected static Material Slow => GameConfig.Instance!.SpeedBandMaterials[1];

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }
}
