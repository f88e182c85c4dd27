using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

/// <summary>
/// A band on the track floor that speeds the hero up (positive <see cref="speed"/>) or slows them down (negative)
/// while the hero runs over it. The sign picks the band's material and facing; the band's arrows scroll along
/// the shared material, so every band of one material moves it, and two bands move it twice as fast, however far
/// from the camera each band is.
/// </summary>
public sealed class SpeedObstacle : Behaviour, ISpeedBand, IRunsWhileFar
{
    /// <summary>The tag of the band's trigger volume, which the hero tests.</summary>
    public const string SpeedObstacleTag = Player.SpeedObstacleTag;

    private const int SpeedUpMaterial = 0;
    private const int SlowDownMaterial = 1;
    private const float SpeedUpYaw = 180f;
    private const float SlowDownYaw = 0f;

    // Texture lengths per frame, not per second: the scroll follows the frame rate.
    private const float ScrollStep = 0.01f;

    /// <summary>Speed added to the hero's run while on the band; zero or more speeds up, below zero slows down.</summary>
    public float speed;

    float ISpeedBand.SpeedChange => speed;

    public MeshRenderer? meshRenderer;

    /// <summary>The texture offset this band last gave its material.</summary>
    public Vector2 offset { get; private set; }

    protected override void OnEnable()
    {
        bool speedsUp = speed >= 0f;
        if (meshRenderer is null)
            SetupReport.Current.Fault($"the speed band '{Name}' has no renderer; it works but is not seen.");
        else if (BandMaterial(speedsUp ? SpeedUpMaterial : SlowDownMaterial) is { } material)
            meshRenderer.Material = material;
        // The band's texture scrolls one way; turning the band round makes it run with the hero or against them.
        Transform.Rotation = Angles.FromEuler(0f, speedsUp ? SpeedUpYaw : SlowDownYaw, 0f);
    }

    protected override void OnEndOfFrame()
    {
        if (meshRenderer?.Material is not { } material) return;
        offset = material.MainTextureOffset - new Vector2(0f, ScrollStep);
        material.MainTextureOffset = offset;
    }

    protected override void OnDisable()
    {
        if (meshRenderer?.Material is { } material) material.MainTextureOffset = Vector2.Zero;
    }

    private static Material? BandMaterial(int index)
    {
        var materials = GameConfig.Instance?.SpeedBandMaterials;
        if (materials is not null && index < materials.Count && materials[index] is { } material) return material;
        var kind = index == SpeedUpMaterial ? "speed-up" : "slow-down";
        SetupReport.Current.Fault($"GameConfig.SpeedBandMaterials has no material {index} for {kind} bands; those bands keep the look they have.");
        return null;
    }
}
