/*
 * Checks that a haptic pulse moves the camera only for the moment the world is drawn. DrawnView
 * runs in the draw stage and notes the camera position seen there, while Run notes the position
 * after each frame has ended; the difference between the two is the shake. Pulses usually go
 * through a HapticManager, which must be switched on first, and one test plays patterns directly
 * on CameraShakeHaptics. Since DrawnView keeps collecting, its list is cleared just before each
 * pulse that is to be measured.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests.Feedback;

/// <summary>
/// The desktop's haptics: the view shakes while it is drawn and the camera is left where it belongs; off until the
/// player switches them on, and a gentle pulse with reduced motion.
/// </summary>
public class CameraShakeTests : GameTest
{
    private readonly DrawnView drawn;
    private readonly Camera camera;

    /// <summary>Notes where the camera stands each time the world is drawn.</summary>
    private sealed class DrawnView : IFrameSystem
    {
        public List<Vector3> Positions { get; } = new();

        public FrameStage Stage => FrameStage.Draw;

        public void RunFrame(float deltaTime)
        {
            // Without an active main camera nothing is noted, so the list can hold fewer entries
            // than frames were run.
            if (Camera.Main is { } view) Positions.Add(view.Transform.Position);
        }
    }

    /// <summary>Carries its object down the track, as the running hero carries the camera set-ups.</summary>
    private sealed class Runner : Behaviour
    {
        /// <summary>
        /// Moves on every frame both sideways and forwards, so a camera that lags behind or keeps
        /// part of the shake shows up as a distance from its set-up.
        /// </summary>
        protected override void Update() => Transform.Position += new Vector3(0.05f, 0f, 0.2f);
    }

    public CameraShakeTests()
    {
        drawn = Runtime.AddSystem(new DrawnView());
        var view = new GameObject("Main Camera");
        // The camera is tilted and turned so that its own axes differ from the world's; a shake
        // along world axes would then fail the check against Forward.
        view.Transform.SetPositionAndRotation(new Vector3(0.3f, 9f, -8f), Angles.FromEuler(35f, 10f, 0f));
        camera = view.AddComponent<Camera>();
    }

    /// <summary>The haptics manager with the desktop's view shake, switched on as a player would.</summary>
    private HapticManager Haptics()
    {
        // Stored before the manager is created, as the view shake is off when nothing is stored.
        Prefs.SetInt(HapticManager.HAPTIC_KEY, 1);
        return new GameObject("HapticManager").AddComponent<HapticManager>();
    }

    /// <summary>Runs frames, noting the camera between frames, after each one has ended.</summary>
    private List<Vector3> Run(int frames)
    {
        var between = new List<Vector3>();
        for (int i = 0; i < frames; i++)
        {
            Frames(1);
            between.Add(camera.Transform.Position);
        }
        return between;
    }

    /// <summary>
    /// The number of frames that covers a whole pattern at 60 a second, rounded up, with one to
    /// spare: a duration of 0.25 s would give 15 + 1 = 16.
    /// </summary>
    private static int FramesOf(HapticPattern pattern) => (int)MathF.Ceiling(CameraShakeHaptics.ProfileOf(pattern).Duration * 60f) + 1;

    [Fact]
    public void A_pulse_shakes_the_drawn_view_across_and_up_and_leaves_the_camera_exactly_where_it_was()
    {
        var rest = camera.Transform.Position;
        var profile = CameraShakeHaptics.ProfileOf(HapticPattern.HeavyImpact);
        Frames(1);
        drawn.Positions.Clear();

        Haptics().HapticFeedback(HapticType.Heavy);
        // The 5 extra frames run after the shake has ended and supply the still positions checked
        // last.
        var between = Run(FramesOf(HapticPattern.HeavyImpact) + 5);

        Assert.All(between, position => Assert.Equal(rest, position));
        var offsets = drawn.Positions.Select(position => position - rest).ToList();
        // At least three frames must move by more than 30 % of the amplitude, so a single jolt or
        // a barely visible tremble does not pass.
        Assert.True(offsets.Count(offset => offset.Length() > profile.Amplitude * 0.3f) >= 3, "the drawn view shakes");
        Assert.All(offsets, offset =>
        {
            Assert.InRange(offset.Length(), 0f, profile.Amplitude * 1.25f);
            // A dot product of about zero with Forward means the view moves only across and up,
            // never towards or away from the scene.
            Assert.InRange(Vector3.Dot(offset, camera.Transform.Forward), -1e-4f, 1e-4f);
        });
        Assert.All(offsets.TakeLast(5), offset => Assert.Equal(Vector3.Zero, offset));
    }

    [Fact]
    public void The_shake_rides_on_the_camera_rig_without_ever_moving_what_the_rig_sees()
    {
        var hero = new GameObject("Hero");
        hero.AddComponent<Runner>();
        var setup = new GameObject("MainCam", hero.Transform);
        setup.Transform.LocalPosition = new Vector3(0f, 9f, -8f);
        setup.Transform.LocalRotation = Angles.FromEuler(40f, 0f, 0f);
        var rig = camera.GameObject.AddComponent<CameraRig>(r => r.setups = [setup.AddComponent<CameraSetup>()]);
        // Lets the rig take up its set-up before measuring starts.
        Frames(2);
        drawn.Positions.Clear();

        Haptics().HapticFeedback(HapticType.Medium);
        var between = new List<(Vector3 Camera, Vector3 Setup)>();
        for (int i = 0; i < FramesOf(HapticPattern.MediumImpact) + 3; i++)
        {
            Frames(1);
            between.Add((camera.Transform.Position, setup.Transform.Position));
        }

        Assert.All(between, placed => Assert.True(Vector3.Distance(placed.Camera, placed.Setup) < 1e-4f, $"the camera is at {placed.Camera}, not where the rig puts it, {placed.Setup}"));
        // The camera travels with the hero, so each drawn position is compared with the placement
        // of the same frame and not with one fixed rest point. The pairing by index relies on the
        // list having been cleared and on one draw per frame.
        var offsets = drawn.Positions.Zip(between, (seen, placed) => seen - placed.Camera).ToList();
        Assert.True(offsets.Count(offset => offset.Length() > 0.02f) >= 3, "the view is drawn shaken over the rig's placement");
        Assert.Equal(1f, rig.Blend);
    }

    [Fact]
    public void Stronger_patterns_shake_harder_and_longer()
    {
        var patterns = new[] { HapticPattern.LightImpact, HapticPattern.MediumImpact, HapticPattern.HeavyImpact };
        var rest = camera.Transform.Position;
        // Plays on the plugin itself, so neither the manager nor its switch has a part in this
        // comparison.
        var plugin = new CameraShakeHaptics();
        var felt = new List<(float Peak, int Frames)>();
        foreach (var pattern in patterns)
        {
            drawn.Positions.Clear();
            plugin.Play(pattern);
            // Each pattern is watched for the same number of frames, so the count of shaken frames
            // depends on the pattern alone.
            Run(FramesOf(HapticPattern.Failure));
            var offsets = drawn.Positions.Select(position => (position - rest).Length()).ToList();
            felt.Add((offsets.Max(), offsets.Count(offset => offset > 0f)));
        }
        Assert.True(felt[0].Peak < felt[1].Peak && felt[1].Peak < felt[2].Peak, string.Join(", ", felt));
        Assert.True(felt[0].Frames < felt[1].Frames && felt[1].Frames < felt[2].Frames, string.Join(", ", felt));
    }

    [Fact]
    public void Without_a_camera_a_pulse_does_nothing()
    {
        camera.Enabled = false;
        Haptics().HapticFeedback(HapticType.Heavy);
        Frames(3);
        // The shake component is added to the camera only when a pulse finds one to shake, so its
        // absence shows that the pulse went nowhere.
        Assert.Null(camera.GetComponent<CameraShake>());
    }

    [Fact]
    public void The_view_shake_starts_switched_off_and_reduced_motion_turns_it_into_one_slow_gentle_rise_and_fall()
    {
        var rest = camera.Transform.Position;
        // Created without the Haptics helper, so that no switch setting is stored and the manager
        // starts in its default state.
        var haptics = new GameObject("HapticManager").AddComponent<HapticManager>();
        Frames(1);
        haptics.HapticFeedback(HapticType.Heavy);
        Run(FramesOf(HapticPattern.HeavyImpact));
        Assert.Null(camera.GetComponent<CameraShake>());
        Assert.False(haptics.isHapticOn);

        haptics.ToggleHaptic();
        PlayerSettings.Current.ReducedMotion.Set(true);
        drawn.Positions.Clear();
        haptics.HapticFeedback(HapticType.Heavy);
        // The 20 extra frames leave room for the gentle pulse to finish, as it may last longer
        // than the shake it replaces.
        Run(FramesOf(HapticPattern.HeavyImpact) + 20);
        var offsets = drawn.Positions.Select(position => position - rest).ToList();
        var heights = offsets.Select(offset => Vector3.Dot(offset, camera.Transform.Up)).ToList();
        // Reduced motion caps the offset at 0.03 units, here for the heavy pulse, and the next
        // check allows no sideways part at all.
        Assert.All(offsets, offset => Assert.True(offset.Length() <= 0.03f + 1e-5f, $"a gentle pulse moves the view {offset.Length()}"));
        Assert.All(offsets, offset => Assert.Equal(0f, Vector3.Dot(offset, camera.Transform.Right), 4));
        // One rise and one fall: the height climbs to a single peak and comes down again, with no tremble.
        int peak = heights.IndexOf(heights.Max());
        Assert.True(heights.Max() > 0.02f, $"the pulse is felt: {heights.Max()}");
        // Every step before the highest frame may only rise and every step after it only fall,
        // with 0.00001 allowed for rounding; a tremble would break one of the two loops.
        for (int i = 1; i <= peak; i++) Assert.True(heights[i] >= heights[i - 1] - 1e-5f, $"frame {i} falls before the peak");
        for (int i = peak + 1; i < heights.Count; i++) Assert.True(heights[i] <= heights[i - 1] + 1e-5f, $"frame {i} rises after the peak");
    }
}
