using System.Numerics;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// The pooled burst of a plank ("PlankFX", the effect player's plank effect): the board broken in three, each piece
/// a body of its own on the shield layer, in a puff of dust and splinters. Built switched off, ready for its pool.
/// </summary>
public static class PlankBurstTemplate
{
    public static readonly string Name = VFXManager.PoolTagOf(FXTypes.Plank);

    public const int Pieces = 3;
    public const float PieceMass = 0.3f;

    private static readonly Vector3 PieceSize = new(0.4f, 0.58f, 0.1f);
    private static readonly Color Dust = new(0.78f, 0.66f, 0.48f);
    private static readonly Color Wood = new(0.62f, 0.4f, 0.2f);

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, Build);

    private static GameObject Build()
    {
        var root = new GameObject(Name);
        var parts = new Rigidbody[Pieces];
        for (int i = 0; i < Pieces; i++)
        {
            var piece = new GameObject("Piece" + i, root.Transform) { Layer = TrackLayers.Shield };
            piece.Transform.LocalPosition = new Vector3((i - 1) * PieceSize.X, 0f, 0f);
            piece.AddComponent<BoxCollider>(c => c.Size = PieceSize);
            Shapes.Part("Look", piece.Transform, Shapes.Box, GameMaterials.Get(i == 1 ? GateMaterials.PlankDark : GateMaterials.Plank), Vector3.Zero, PieceSize);
            parts[i] = piece.AddComponent<Rigidbody>(b => b.Mass = PieceMass);
        }
        Layer(root, "Dust", EffectLayers.Puff(Dust, 8, 1.5f, 0.9f, 0.6f, rise: 0.5f), 41);
        Layer(root, "Splinters", EffectLayers.Chips(EffectLayers.Splinter, Wood, 10, 6f, 0.3f, 0.8f), 43);
        root.AddComponent<PlankFX>(fx =>
        {
            fx.parts = parts;
            fx.SetPositions();
        });
        root.SetActive(false);
        return root;
    }

    // The burst's own two-second life ends it, not its particles.
    private static void Layer(GameObject root, string name, Action<ParticleSystem> configure, int seed) =>
        new GameObject(name, root.Transform).AddComponent<ParticleSystem>(p =>
        {
            configure(p);
            p.Seed = seed;
        });
}
