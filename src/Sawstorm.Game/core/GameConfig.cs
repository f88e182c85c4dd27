using System.Numerics;
using System.Text.Json.Serialization;
using Sawstorm.Engine.Rendering;

namespace GameAssets.Scripts;

/// <summary>
/// The game's tuning record: speeds, distances, forces, base stats, materials and thresholds. It is read only
/// at run time. Materials are material assets, named in the file; sprites are named by their sprite names.
/// </summary>
public sealed class GameConfig : AssetSingleton<GameConfig>
{
    // Player settings
    /// <summary>Not read by the game.</summary>
    public float HorizontalSpeed = 2f;
    /// <summary>Half-width of the track the hero keeps within.</summary>
    public float ClampedXValue = 5f;
    /// <summary>Run speed at the start and after a speed reset, units per second.</summary>
    public float ForwardSpeed = 10f;
    /// <summary>Run speed once the finish line is reached.</summary>
    public float FinishSpeed = 10f;
    /// <summary>Largest lean of the hero's model while steering, degrees.</summary>
    public float ClampedTiltAngle = 30f;
    /// <summary>Smooth time of the lean, seconds.</summary>
    public float TiltDuration = 0.25f;
    public float TiltMultiplier = 1f;
    /// <summary>Not read by the game.</summary>
    public float SlideSensivity = 2f;
    /// <summary>Flight speed of a thrown saw, also of a ricochet move.</summary>
    public float BulletSpeed = 10f;
    /// <summary>Times <see cref="HorizontalMovementDampening"/> gives the steering damping rate.</summary>
    public float HorizontalTranslateSpeed = 2.5f;
    public float HorizontalMovementDampening = 2.5f;
    /// <summary>Sideways movement per pixel of drag per second.</summary>
    public float Sensitivity = 2f;

    // Band settings
    public float BandForwardSpeed = 10f;
    public float BandObjectJumpSpeed = 3f;
    /// <summary>Band textures scroll by this ÷ 100 per frame.</summary>
    public float BandAnimationSpeed;

    // Bullet settings
    /// <summary>Yaw in degrees between the saws of a double or triple throw.</summary>
    public int BulletRotation = 1;
    /// <summary>Grow-in time of a thrown saw; a run-time value, never stored.</summary>
    [JsonIgnore]
    public float BulletScaleUpTime { get; set; }
    /// <summary>Capacity step of fill objects per level.</summary>
    public int FillObjMaxValueIncreaseAmount = 5;
    /// <summary>Screen offset from the evolve bar handle to where flying evolve pieces head.</summary>
    public Vector3 ScreenMoveOffset = new(0f, 50f, 20f);
    public float SawPieceBreakForce = 1500f;

    // Base settings
    public float FireRate;
    public float FireRange;
    public float Damage;
    public int Year;

    // Obstacle settings
    public float BounceDistance = 3f;
    public float BounceDuration = 0.5f;
    public float ObstaclePauseDuration = 0.1f;
    /// <summary>Element 0 for speed bands of speed ≥ 0, element 1 for negative speed.</summary>
    public List<Material> SpeedBandMaterials = new();

    // Gate settings
    /// <summary>One material per gate renderer of a positive gate.</summary>
    public List<Material> GreenGateMats = new();
    /// <summary>One material per gate renderer of a negative gate.</summary>
    public List<Material> RedGateMats = new();
    public float PlankBackForce = 100f;
    public float BrickBackForce = 200f;

    // Finish settings
    /// <summary>Money per pickup before the income upgrade.</summary>
    public float FinishMoneyValue = 0.9f;
    /// <summary>Not read by the game.</summary>
    public int EnemyMoneyValue = 20;
    public Material? HexagonGreenMat;
    public Material? HexagonBlueMat;

    // Evolution settings
    /// <summary>Evolve value needed at each weapon model level.</summary>
    public List<int> WeaponEvolutionThresholds = new();
    /// <summary>Not read by the game.</summary>
    public int WeaponEvolveObjectPieceCount = 3;
    public float EvolvePieceSpeed = 0.5f;
    /// <summary>Not read by the game.</summary>
    public float MaxEvolveIncreaseAmount = 10f;
    /// <summary>Sprite of each weapon level, shown in the upgrade shop.</summary>
    public List<string> WeaponIcons = new();

    // Punch effect settings
    public float PunchEffectPower = 0.25f;
    public float PunchEffectTime = 0.25f;

    // Saw configs
    public float SawCarveSkillBackAmount = 4f;
    public float SawCarveSkillRightLeftAmount = 2f;
    /// <summary>Spin of the saws on the hero's rack, degrees per second.</summary>
    public float SideSawSpinSpeed = 1000f;
}
