using System.Numerics;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// The hero of the game scene and what goes with them: the running object with its movement, contacts, run
/// animation, weapon evolution and camera switching; the camera rig on the game's camera; and the red hit flash
/// over the interface.
/// <code>
/// Hero                 tag "Player", kinematic rigid body; runs forward
///   Body               tag "Player", trigger volume; slides across the track
///     Model            leans into the turns
///       Character      the runner and its animator
///         ... Wrist
///           Hand       the weapon models, one per level, and the saw hold
///       ... ShoulderR  the throwing arm's animator
///     FirePoint        where thrown saws leave from
///     SawBuildPoint    where the minigame merges skills onto saws
///   StartCam, MainCam, FinishCam   camera set-ups
///   Confetti
/// </code>
/// </summary>
public static class HeroTemplate
{
    public const string HeroName = "Hero";
    public const string BodyName = "Body";
    public const string ModelName = "Model";
    public const string HandName = "Hand";
    public const string FirePointName = "FirePoint";
    public const string SawHoldName = "SawHold";
    public const string SawBuildPointName = "SawBuildPoint";
    public const string HitFlashName = "HitFlash";

    /// <summary>The weapon upgrade of the shop, whose level the weapon evolution replays.</summary>
    public const string WeaponUpgradeName = "WeaponUpgrade";

    /// <summary>The trigger volume: the width of the body and a little more, the hero's full height.</summary>
    public static readonly Vector3 TriggerSize = new(1f, 2.4f, 0.8f);

    private const float HandScale = 1.5f;


    private static readonly Vector3 SawBuildPointPosition = new(0f, 1.3f, 1.4f);
    private static readonly Vector3 FirePointPosition = new(0f, 1.7f, 1.2f);

    // The next saw flies to this point above the weapon and then drops the last two units into the hand (along
    // the point's −z, which looks down), to wait flat on top of the weapon's blade.
    private static readonly Vector3 SawRestInHand = new(0f, 0.32f, 0.14f);
    private const float SawDrop = 2f;

    /// <summary>The hero as an object template: the object tree with its components, the weapon upgrade looked up by name.</summary>
    public static readonly Prefab HeroPrefab = new(HeroName, BuildHero);

    /// <summary>
    /// Builds the hero under <paramref name="heroSlot"/>, gives <paramref name="camera"/> the rig that follows the
    /// hero's camera set-ups and keeps the gates ahead clear of what passes over the view, and lays the hit flash over <paramref name="canvas"/>, on top of what is there so far.
    /// </summary>
    public static (GameObject Hero, ObstacleHitHandler HitFlash) Build(Transform heroSlot, Camera camera, Transform canvas)
    {
        var hero = HeroPrefab.Instantiate(heroSlot);
        camera.GameObject.AddComponent<CameraRig>(rig =>
        {
            rig.setups = hero.GetComponentsInChildren<CameraSetup>(includeInactive: true);
            rig.steered = Point(hero, BodyName);
        });
        // After the rig, so it clears the view from where the camera stands this frame.
        camera.GameObject.AddComponent<ClearSight>(sight =>
        {
            sight.runner = Point(hero, BodyName);
            sight.runnerSize = TriggerSize;
        });
        return (hero, BuildHitFlash(canvas));
    }

    /// <summary>The named point of the hero's tree (<see cref="SawHoldName"/>, say), wherever it hangs.</summary>
    public static Transform? Point(GameObject hero, string name)
    {
        foreach (var child in hero.Transform.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (Point(child.GameObject, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The full-screen flash of a trap hit, clear while idle and never in the way of a finger.</summary>
    public static ObstacleHitHandler BuildHitFlash(Transform canvas)
    {
        var flash = new GameObject(HitFlashName, canvas);
        flash.AddComponent<UiRect>(r => r.FillParent());
        var image = flash.AddComponent<UiImage>(i =>
        {
            i.Color = new Color(1f, 0f, 0f, 0f);
            i.RaycastTarget = false;
        });
        return flash.AddComponent<ObstacleHitHandler>(h => h.image = image);
    }

    private static GameObject BuildHero()
    {
        var hero = new GameObject(HeroName) { Tag = Player.PlayerTag };
        hero.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });

        var body = new GameObject(BodyName, hero.Transform) { Tag = Player.PlayerTag };
        body.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = TriggerSize;
            c.Center = new Vector3(0f, TriggerSize.Y / 2f, 0f);
        });
        var model = new GameObject(ModelName, body.Transform);
        var (animator, wrist, shoulder) = HeroCharacter.Build(model.Transform);

        var hand = new GameObject(HandName, wrist);
        // Held upright and facing down the track, whatever way the arm reaches, and big enough to read from behind.
        hand.Transform.Rotation = Quaternion.Identity;
        hand.Transform.LocalScale = new Vector3(HandScale);
        var weapons = HeroWeapons.Build(hand.Transform);
        var sawHold = new GameObject(SawHoldName, hand.Transform).Transform;
        sawHold.LocalPosition = SawRestInHand + new Vector3(0f, SawDrop / HandScale, 0f);
        sawHold.LocalRotation = Angles.FromEuler(-90f, 0f, 0f);
        // Unscaled, so the saws waiting here keep their size.
        sawHold.LocalScale = new Vector3(1f / HandScale);

        // Saws leave from in front of the chest, on the hero's own line down the track, so they hit what the hero runs at.
        var firePoint = new GameObject(FirePointName, body.Transform).Transform;
        firePoint.LocalPosition = FirePointPosition;

        var sawBuildPoint = new GameObject(SawBuildPointName, body.Transform).Transform;
        sawBuildPoint.LocalPosition = SawBuildPointPosition;

        var movement = hero.AddComponent<PlayerMovement>(m =>
        {
            m.root = body.Transform;
            m.model = model.Transform;
        });
        hero.AddComponent<Player>(p =>
        {
            p.playerMovement = movement;
            p.sawBuildPoint = sawBuildPoint;
        });
        hero.AddComponent<CharacterAnimationHandler>(h => h.animator = animator);
        var throwing = HeroThrow.Build(shoulder);
        hero.AddComponent<PlayerShootHandler>(s =>
        {
            s.firePoint = firePoint;
            s.handAnimator = throwing;
        });
        hero.AddComponent<PlayerEvolutionHandler>(e =>
        {
            e.models = weapons;
            e.root = hand.Transform;
            e.evolveUpgrade = AssetDatabase.Current.Load<UpgradePart>(WeaponUpgradeName);
        });

        var (startCam, mainCam, finishCam) = HeroCameras.BuildSetups(hero.Transform);
        var confetti = HeroCameras.BuildConfetti(hero.Transform);
        hero.AddComponent<CameraController>(c =>
        {
            c.startCam = startCam;
            c.mainCam = mainCam;
            c.finishCam = finishCam;
            c.confetties = confetti;
        });
        return hero;
    }
}
