using Sawstorm.Game.Content.Templates;
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// A gold coin standing on the track, turning and bobbing above its object's position, with a trigger volume
/// that the hero collects it by. Every coin pays the same, so it takes no settings.
/// </summary>
public static class MoneyTemplate
{
    public const string Name = "Money";

    public const float CoinHeight = 1f;
    public static readonly Vector3 PickupSize = new(1.4f, 2f, 1.4f);

    private static readonly Mesh Disc = Mesh.Cylinder(0.5f, 0.12f, 32, "MoneyDisc");
    private static readonly Vector3 FaceOn = new(90f, 0f, 0f);
    private static readonly Mesh Emboss = Mesh.Cylinder(0.34f, 0.16f, 32, "MoneyEmboss");

    public static ObjectTemplate Create() => ObjectTemplate.Of(Name, Build);

    private static GameObject Build()
    {
        var root = new GameObject(Name) { Tag = Money.MoneyTag };
        var pickup = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = PickupSize;
            c.Center = new Vector3(0f, PickupSize.Y / 2f, 0f);
        });
        root.AddComponent<Money>(m => m.moneyCollider = pickup);

        var coin = new GameObject("Coin", root.Transform);
        coin.Transform.LocalPosition = new Vector3(0f, CoinHeight, 0f);
        coin.AddComponent<MoneySpin>();
        // The discs stand on edge, their faces toward the hero coming down the track.
        Shapes.Part("Disc", coin.Transform, Disc, GameMaterials.Get(TrackMaterials.MoneyGold), Vector3.Zero, Vector3.One, FaceOn);
        Shapes.Part("Emboss", coin.Transform, Emboss, GameMaterials.Get(TrackMaterials.MoneyEmboss), Vector3.Zero, Vector3.One, FaceOn);
        return root;
    }

}
