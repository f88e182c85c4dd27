/*
 * Checks what the player sees during a run: the camera's blends between its set-ups, the confetti
 * after a win, and the joints that the hero's animations turn. The constructor builds the HeroTest
 * scene and takes the CameraController and CameraRig out of it. The tests then change the game's
 * state and step a counted number of frames, at sixty to the second, so a frame count stands for a
 * time. AssertViewAt compares the camera with a set-up, and Pitch turns joint angles into values
 * that can be subtracted.
 */
using System.Numerics;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Player;

/// <summary>The views of a run, the confetti of a win and the hero's run animation.</summary>
public class CameraAndAnimationTests : HeroTest
{
    private readonly CameraController cameras;
    private readonly CameraRig rig;

    public CameraAndAnimationTests()
    {
        // Build has to come first, because it sets the Hero and Camera that the next two lines
        // search.
        Build();
        cameras = Hero.GetComponent<CameraController>()!;
        rig = Camera.GetComponent<CameraRig>()!;
    }

    /// <summary>Where a set-up puts the view now.</summary>
    private static (Vector3 Position, Vector3 Forward) Pose(GameObject setup) => (setup.Transform.Position, setup.Transform.Forward);

    /// <summary>
    /// Reads the set-up's pose at the moment of the call, so a set-up that moves with the hero is
    /// compared where it is now. Position and direction may differ by a thousandth, which absorbs
    /// float error.
    /// </summary>
    private void AssertViewAt(GameObject setup)
    {
        var (position, forward) = Pose(setup);
        Assert.True(Vector3.Distance(position, Camera.Transform.Position) < 1e-3f, $"the view is at {Camera.Transform.Position}, not at {setup.Name}'s {position}");
        Assert.True(Vector3.Distance(forward, Camera.Transform.Forward) < 1e-3f, $"the view looks along {Camera.Transform.Forward}, not along {setup.Name}'s {forward}");
        Assert.Equal(setup.GetComponent<CameraSetup>()!.fieldOfView, Camera.FieldOfView, 3);
    }

    [Fact]
    public void The_view_starts_close_behind_the_hero_and_blends_to_the_running_view_that_follows_them()
    {
        Assert.Same(cameras.startCam.GetComponent<CameraSetup>(), rig.Live);
        AssertViewAt(cameras.startCam);

        StartRun();
        Frames(1);
        Assert.False(cameras.startCam.ActiveSelf);
        Assert.Same(cameras.mainCam.GetComponent<CameraSetup>(), rig.Live);
        // The start set-up is inactive by now, but its transform still tells where the blend
        // began.
        var start = Pose(cameras.startCam).Position;
        Assert.True(Vector3.Distance(Camera.Transform.Position, start) < 0.5f, "a blend starts where the view was");

        Frames(30);
        // After 31 frames the blend is only part done, and after 71 it is complete, so the blend
        // has to fit between those two counts. At 10 units a second the hero has then run almost
        // 12 units, hence the check for more than 10.
        Assert.InRange(rig.Blend, 0.2f, 0.8f);
        Frames(40);
        Assert.Equal(1f, rig.Blend);
        AssertViewAt(cameras.mainCam);
        Assert.True(Hero.Transform.Position.Z > 10f);
        // The running view sits at a fixed offset from the hero, so the sum is compared exactly,
        // without the tolerance that AssertViewAt allows.
        Assert.Equal(Hero.Transform.Position + cameras.mainCam.Transform.LocalPosition, Camera.Transform.Position);
    }

    [Fact]
    public void The_finish_line_pulls_the_view_back_and_the_win_lets_the_confetti_fly()
    {
        StartRun();
        // Eighty frames outlast the blend from start to running view, so the finish view takes
        // over from a settled one.
        Frames(80);
        Bus.RaiseEvent(GameEventType.ReachedFinish);
        Frames(1);
        Assert.Same(cameras.finishCam.GetComponent<CameraSetup>(), rig.Live);
        Assert.False(cameras.mainCam.ActiveSelf);
        Frames(100);
        AssertViewAt(cameras.finishCam);

        Assert.False(cameras.confetties.ActiveSelf);
        GameManager.Instance!.WinGame();
        Frames(10);
        var bursts = cameras.confetties.GetComponentsInChildren<ParticleSystem>();
        // Assert.All passes on an empty list, so this line makes sure there are bursts to check.
        Assert.NotEmpty(bursts);
        Assert.All(bursts, burst => Assert.True(burst.ParticleCount > 0));
    }

    [Fact]
    public void A_cut_shows_the_new_view_at_once()
    {
        // Set before the run starts, since the switch to this set-up happens then. With a time of
        // zero a single frame has to be enough.
        cameras.mainCam.GetComponent<CameraSetup>()!.blendTime = 0f;
        StartRun();
        Frames(1);
        AssertViewAt(cameras.mainCam);
    }

    [Fact]
    public void The_hero_idles_until_the_run_starts_and_then_swings_arms_and_legs()
    {
        var animator = Hero.GetComponent<CharacterAnimationHandler>()!.animator;
        var leg = animator.GameObject.FindChild("Hips/LegL")!.Transform;
        var arm = animator.GameObject.FindChild("Hips/ShoulderL")!.Transform;
        Frames(30);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);

        StartRun();
        Frames(2);
        Assert.True(animator.IsInState("Run"));
        // Lets the change from idle to run pass before sampling, so the swing measured below
        // belongs to the run itself.
        Frames(20);
        var legSwing = new List<float>();
        var armSwing = new List<float>();
        for (int frame = 0; frame < 40; frame++)
        {
            Frames(1);
            legSwing.Add(Pitch(leg));
            armSwing.Add(Pitch(arm));
        }
        Assert.True(legSwing.Max() - legSwing.Min() > 60f, "the legs swing");
        Assert.True(armSwing.Max() - armSwing.Min() > 60f, "the free arm swings");
    }

    [Fact]
    public void The_weapon_blade_spins_in_the_hand_and_saws_leave_from_the_heros_own_line()
    {
        var hand = Hero.GetComponentInChildren<PlayerEvolutionHandler>()!.root;
        Assert.NotNull(hand.GameObject.FindChild(HeroTemplate.SawHoldName));
        Assert.Equal(0f, Hero.GetComponent<PlayerShootHandler>()!.firePoint.LocalPosition.X);
        var blade = hand.GameObject.FindChild("Weapon1/Blade")!.Transform;
        // Angles are rounded to whole degrees and kept in a set, so a blade standing still would
        // leave one entry. Eight different values out of ten frames are enough, which leaves room
        // for two repeats.
        var turns = new HashSet<float>();
        for (int frame = 0; frame < 10; frame++)
        {
            Frames(1);
            turns.Add(MathF.Round(blade.LocalEulerAngles.Y));
        }
        Assert.True(turns.Count >= 8, "the blade turns every frame");
    }

    // The forward or backward swing of a joint in degrees, −180 ... 180.
    private static float Pitch(Transform joint)
    {
        // Euler angles read here run up to 360, so a joint swung back by 10 degrees reads 350 and
        // becomes −10. Without this, a swing through zero would look almost 360 degrees wide in
        // the max-minus-min checks.
        float x = joint.LocalEulerAngles.X;
        return x > 180f ? x - 360f : x;
    }
}
