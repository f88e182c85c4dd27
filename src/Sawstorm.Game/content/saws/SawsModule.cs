using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// The saws: the pools of rack saws and thrown saws, and the hero's rack, a stack of saws rising behind the
/// hero's back with the front one waiting in the hand, and over it how many it holds once the stack shows fewer.
/// Comes after the player module, whose hero carries the rack.
/// </summary>
public sealed class SawsModule : IContentModule
{
    public const string RackName = "SawRack";

    /// <summary>Saws the rack keeps between one in the stack and the next.</summary>
    public const float SawSpacing = 0.24f;

    // Behind the shoulders; the stack rises from there up and back, the saws lying flat one above the other.
    private static readonly Vector3 RackPosition = new(0f, 1.45f, -0.5f);
    private static readonly Vector3 StackDirection = Vector3.Normalize(new Vector3(0f, 0.94f, -0.34f));

    // The stack on the back is smaller than a saw in the hand, so that it reads as a stack without hiding the
    // hero; its count floats beside its top, clear of the hero's head.
    private const float RackScale = 0.5f;
    private static readonly Vector3 CountPlace = new(-1.6f, 0f, -SawSpacing * (SawManager.VisibleSaws - 1) - 0.9f);

    public IEnumerable<(ObjectTemplate Template, int PoolSize)> Templates =>
    [
        (SawTemplate.Create(), 12),
        (BulletTemplate.Create(), Bullet.PoolSize),
    ];

    public IEnumerable<Type> Needs => [typeof(EventManager), typeof(PoolManager), typeof(PlayerStats), typeof(Player)];

    public void BuildScene(GameSceneBuilder scene)
    {
        if (scene.HeroFor(this) is { } hero) scene.Provide(BuildRack(hero));
    }

    /// <summary>Puts the rack on <paramref name="hero"/>, with the one saw every hero starts with.</summary>
    public static SawManager BuildRack(GameObject hero)
    {
        var body = hero.FindChild(HeroTemplate.BodyName)!.Transform;
        var anchor = new GameObject(RackName, body).Transform;
        // Bought and merged saws join the rack during play; its lists have room for them from the start.
        anchor.ReserveChildren(SawManager.RackRoom);
        anchor.LocalPosition = RackPosition;
        // The slots run along the anchor's −z.
        anchor.LocalRotation = Angles.LookRotation(-StackDirection, Vector3.UnitY);
        anchor.LocalScale = new Vector3(RackScale);
        var first = SawTemplate.Build("Saw", withText: false, isBullet: false);
        first.Transform.SetParent(anchor, worldPositionStays: false);
        first.Transform.Rotation = Quaternion.Identity;
        var hand = HeroTemplate.Point(hero, HeroTemplate.SawHoldName) ?? body;
        var count = new GameObject("Count", anchor);
        count.Transform.LocalPosition = CountPlace;
        var countText = Shapes.Label(count, ReadingSizes.RackCount, ReadingSizes.CountText);
        countText.Readable = true;
        count.SetActive(false);
        return hero.AddComponent<SawManager>(rack =>
        {
            rack.saws.Add(first);
            rack.parent = anchor;
            rack.gunPoint = hand;
            rack.distanceBetweenSaws = SawSpacing;
            rack.mergePoint = hero.GetComponent<Player>()?.sawBuildPoint;
            rack.countText = countText;
        });
    }
}
