/*
 * Checks how the sign of a band's speed decides its material, its facing and the way its arrows
 * run, and how bands of one kind share a scrolling texture offset. The tests make their bands
 * through Band, run frames where scrolling matters, and compare against Fast and Slow, which the
 * base class looks up in the installed tuning asset. Because the offset lives on the material,
 * bands of the same kind in one test affect each other.
 */
using System.Numerics;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Tests.Track;

public class SpeedObstacleTests : TrackAssetsTest
{
    /// <summary>A band from the game's template, placed turned by <paramref name="placedYaw"/>, its speed set before it is switched on.</summary>
    private static SpeedObstacle Band(float speed, float placedYaw = 90f)
    {
        // The inactive parent keeps the new band from waking during Instantiate, so its speed is
        // already set when SetActive(true) lets it choose a material and facing.
        var holder = new GameObject("Track");
        holder.SetActive(false);
        var go = SpeedBandTemplate.Create().Prefab.Instantiate(holder.Transform);
        go.Transform.Rotation = Angles.FromEuler(0f, placedYaw, 0f);
        var band = go.GetComponent<SpeedObstacle>()!;
        band.speed = speed;
        holder.SetActive(true);
        return band;
    }

    /// <summary>
    /// Bands are placed at yaw 90, so a result of 0 or 180 shows that the band sets its own facing.
    /// A speed of zero falls on the speed-up side.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1, 0f)]
    [InlineData(-0.5f, 1, 0f)]
    [InlineData(0f, 0, 180f)]
    [InlineData(5f, 0, 180f)]
    public void The_sign_of_the_speed_picks_the_material_and_the_facing(float speed, int material, float yaw)
    {
        var band = Band(speed);
        Assert.Same(material == 0 ? Fast : Slow, band.meshRenderer!.Material);
        Assert.Equal(yaw, band.Transform.EulerAngles.Y, 3);
        Assert.Equal(SpeedObstacle.SpeedObstacleTag, band.Tag);
    }

    [Fact]
    public void Bands_scroll_their_shared_material_once_a_frame_each_and_a_band_switched_off_resets_it()
    {
        var first = Band(5f);
        var second = Band(2f);
        var slow = Band(-3f);

        Frames(10);
        // Each band takes 0.01 off per frame: two bands on Fast give 2 x 10 x 0.01 = 0.2, the lone
        // slow one 0.1.
        Assert.Equal(-0.2f, Fast.MainTextureOffset.Y, 4);
        Assert.Equal(-0.1f, Slow.MainTextureOffset.Y, 4);
        Assert.Equal(Fast.MainTextureOffset, second.offset);

        // Each band steps on from where the other left the material: the first one wrote -0.19 last.
        first.GameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, Fast.MainTextureOffset);
        Assert.Equal(-0.19f, first.offset.Y, 4);

        Frames(10);
        // Only the second band still moves Fast, starting from zero; Slow was not reset and goes
        // on from -0.1.
        Assert.Equal(-0.1f, Fast.MainTextureOffset.Y, 4);
        Assert.Equal(-0.2f, Slow.MainTextureOffset.Y, 4);
        Assert.Equal(0f, Fast.MainTextureOffset.X);
    }

    /// <summary>
    /// The arrows' tips lie toward the image's bottom rows, where the texture's v grows, and the falling offset
    /// carries them that way; so the world direction of growing v is where a band's arrows point and run.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-3f, -1f)]
    public void Arrows_point_and_run_forward_on_speed_up_bands_and_backward_on_slow_down_bands(float speed, float along)
    {
        var band = Band(speed);
        var renderer = band.meshRenderer!;
        var arrows = renderer.Material!.Texture!;
        Assert.True(LowestArrowRow(arrows, arrows.Width / 2) > LowestArrowRow(arrows, arrows.Width / 8));

        var mesh = renderer.Mesh!;
        // Sorting the u = 0 vertices by v makes last minus first the direction in which v grows,
        // with the band's facing included by TransformPoint.
        var edge = Enumerable.Range(0, mesh.Uvs.Count).Where(i => mesh.Uvs[i].X == 0f).OrderBy(i => mesh.Uvs[i].Y).ToList();
        var growingV = renderer.Transform.TransformPoint(mesh.Vertices[edge[^1]]) - renderer.Transform.TransformPoint(mesh.Vertices[edge[0]]);
        Assert.Equal(along, MathF.Sign(growingV.Z));
        Assert.Equal(0f, growingV.X, 4);

        Frames(1);
        Assert.True(renderer.Material.MainTextureOffset.Y < 0f);
    }

    [Fact]
    public void A_tuning_asset_without_the_slow_down_material_is_reported_and_the_band_still_works()
    {
        using var other = new AssetFolder();
        other.Write("Materials.json", "{ \"type\": \"Material\", \"name\": \"Green\", \"color\": \"#33DD55\" }")
            .Write("GameConfig.json", "{ \"type\": \"GameConfig\", \"name\": \"GameConfig\", \"SpeedBandMaterials\": [ \"Green\" ] }")
            .Install();
        // The base constructor added the code materials before this folder was installed, so they
        // are added again for the new assets.
        TrackMaterials.AddTo(MaterialLibrary.Current);

        var slow = Band(-2f);
        var fast = Band(2f);
        Frames(3);
        Assert.Null(slow.meshRenderer!.Material);
        Assert.Equal(0f, slow.Transform.EulerAngles.Y, 3);
        Assert.Same(AssetDatabase.Current.Load<Material>("Green"), fast.meshRenderer!.Material);
        Assert.NotNull(fast.meshRenderer.Material!.Texture);
        Assert.Single(MessagesOf(LogLevel.EngineError), m => m.Contains("SpeedBandMaterials has no material 1"));
    }

    /// <summary>
    /// Scans upward from the bottom row and takes the corner pixel as the background colour; a
    /// column with nothing but background gives -1.
    /// </summary>
    private static int LowestArrowRow(PixelImage image, int column)
    {
        var ground = image[0, 0];
        for (int row = image.Height - 1; row >= 0; row--)
            if (image[column, row] != ground) return row;
        return -1;
    }
}
