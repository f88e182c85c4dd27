using System.Globalization;
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Rendering;

/// <summary>
/// Starts the game's particle effects, each taken from its own pool. An effect runs by itself and switches itself
/// off when it is over, which hands it back to the pool.
/// </summary>
public sealed class VFXManager : SceneSingleton<VFXManager>
{
    public const string FinishObjectPool = "FinishObjectFX";

    // Made once, so playing an effect costs no text.
    private static readonly string[] PoolTags = Enum.GetValues<FXTypes>().Select(PoolTagFormat).ToArray();

    /// <summary>The pool of an effect: "{0}FX" with its name.</summary>
    public static string PoolTagOf(FXTypes fxType) =>
        (uint)fxType < (uint)PoolTags.Length ? PoolTags[(int)fxType] : PoolTagFormat(fxType);

    public void Play(FXTypes fxType, Vector3 position) =>
        PoolManager.Instance?.GetFromPool(PoolTagOf(fxType), position);

    public void Play(FXTypes fxType, Vector3 position, Quaternion quaternion) =>
        PoolManager.Instance?.GetFromPool(PoolTagOf(fxType), position, quaternion);

    /// <summary>The burst of a finish object, its pieces drawn with the object's own material.</summary>
    public void PlayFinishObjectFX(Vector3 position, Material material)
    {
        var effect = PoolManager.Instance?.GetFromPool(FinishObjectPool, position);
        if (effect?.GetComponent<ParticleSystem>() is { } particles) particles.Material = material;
    }

    private static string PoolTagFormat(FXTypes fxType) => string.Format(CultureInfo.InvariantCulture, "{0}FX", fxType);
}
