/*
 * Runs the hero along the track into traps, speed bands, money and the finish, and checks what
 * each contact does to its position, speed, balance, events and feedback. The constructor builds
 * the scene, hooks up recorders for events, sound and haptics, and starts the run, so a test only
 * places objects ahead and steps frames. Objects are met in order of their Z, and frame counts
 * stand for time at 60 frames a second. Two tests call the red flash directly, without a contact.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Tests.Feedback;

namespace Sawstorm.Game.Tests.Player;

/// <summary>The hero running into things on the track, through the physics contacts of their trigger volume.</summary>
public class ContactTests : HeroTest
{
    /// <summary>
    /// Holds events in the order they were raised, repeats included, so that Count can show that
    /// something happened only once.
    /// </summary>
    private readonly List<GameEventType> raised = new();
    private readonly PoolManager pools;
    private readonly SilentAudioBackend speaker;
    private readonly RecordingHaptics haptics;

    public ContactTests()
    {
        Build("\"FinishSpeed\": 6");
        TrackMaterials.AddTo(MaterialLibrary.Current);
        new GameObject("PlayerStats").AddComponent<PlayerStats>(s => s.Income = Assets.Load<UpgradePart>("Income"));
        // Tests find the pools by this order: 0 is the money popup, 1 the money effect and 2 the
        // obstacle effect. A plain Player in this class is the inherited member, so constants of
        // the type need global::.
        pools = AddPools(PopupTemplates.CreateMoneyPopup(), Effect(FXTypes.Money), Effect(global::Player.ObstacleFxPool));
        (speaker, haptics) = AddFeedback();
        // Subscribing comes before StartRun, and the list is cleared after it, so counts begin at
        // zero for each test. The loop variable is new on each pass, so every handler adds its own
        // kind.
        foreach (var kind in Enum.GetValues<GameEventType>()) Bus.SubscribeEvent(kind, () => raised.Add(kind));
        StartRun();
        raised.Clear();
    }

    private float Z => Hero.Transform.Position.Z;

    private int Count(GameEventType kind) => raised.Count(k => k == kind);

    /// <summary>Runs until the condition holds, at most five seconds; false if it never did.</summary>
    private bool RunUntil(Func<bool> condition)
    {
        for (int frame = 0; frame < 300; frame++)
        {
            if (condition()) return true;
            Frames(1);
        }
        // The loop tests the condition before each frame, so this last look is for the 300th
        // frame.
        return condition();
    }

    [Fact]
    public void A_trap_throws_the_hero_three_units_back_over_half_a_second_and_one_touched_meanwhile_does_nothing()
    {
        var trap = TrackObject(global::Player.ObstacleTag, new Vector3(0f, 0f, 6f));
        var flash = ObstacleHitHandler.Instance!.image;
        float before = Z;
        // On leaving the loop, before is the position just ahead of the frame in which the trap
        // was hit, and the throw is measured from there.
        while (!Player.IsObstacleHit)
        {
            before = Z;
            Frames(1);
        }
        var dust = pools.pooledItems[2].Single();
        Assert.True(dust.ActiveSelf);
        Assert.Equal(trap.Transform.Position, dust.Transform.Position);
        // A second trap on the way back.
        TrackObject(global::Player.ObstacleTag, new Vector3(0f, 0f, before - 1.5f));

        // Starts at 1 because the frame of the hit has already run and belongs to the 30 that make
        // half a second.
        int frames = 1;
        float reddest = flash.Color.A;
        while (Player.IsObstacleHit)
        {
            Frames(1);
            frames++;
            reddest = MathF.Max(reddest, flash.Color.A);
        }
        Assert.Equal(30, frames);
        Assert.Equal(before - 3f, Z, 4);
        Assert.Equal(150f / 255f, reddest, 3);
        Assert.Equal(0f, flash.Color.A);
        // The flash image must not take taps or clicks meant for what lies under it.
        Assert.False(flash.RaycastTarget);

        Frames(1);
        // The run goes on in the very next frame at 10 units a second, a sixtieth of which is
        // added to the landing place.
        Assert.Equal(before - 3f + 10f / 60f, Z, 4);
    }

    [Fact]
    public void A_second_trap_after_the_pause_throws_the_hero_back_as_far_and_as_long_as_the_first()
    {
        TrackObject(global::Player.ObstacleTag, new Vector3(0f, 0f, 6f));
        // Both passes make the same checks, so anything left over from the first throw would show
        // in the length or distance of the second.
        for (int hit = 0; hit < 2; hit++)
        {
            float before = Z;
            while (!Player.IsObstacleHit)
            {
                before = Z;
                Frames(1);
            }
            int frames = 1;
            while (Player.IsObstacleHit)
            {
                Frames(1);
                frames++;
            }
            Assert.Equal(30, frames);
            Assert.Equal(before - 3f, Z, 4);
            // Past the pause, then another trap just ahead.
            Frames(12);
            TrackObject(global::Player.ObstacleTag, new Vector3(0f, 0f, Z + 2f));
        }
    }

    [Fact]
    public void A_quick_second_flash_finishes_the_first_and_reddens_again()
    {
        var flash = ObstacleHitHandler.Instance!;
        flash.OnObstacleHit();
        Frames(3);
        flash.OnObstacleHit();
        // The second hit puts the first flash at its full strength at once, without waiting for a
        // frame.
        Assert.Equal(150f / 255f, flash.image.Color.A, 4);
        Frames(8);
        Assert.Equal(150f / 255f, flash.image.Color.A, 4);
        // The fade starts on the frame after the flash-in ends and takes an eighth of a second.
        Frames(7);
        // Seven frames last about 0.117 s, just short of the eighth of a second (0.125 s), so some
        // red is left. The eighth frame passes it, at about 0.133 s.
        Assert.True(flash.image.Color.A > 0f);
        Frames(1);
        Assert.Equal(0f, flash.image.Color.A);
    }

    [Fact]
    public void The_flash_takes_the_palettes_colour_and_with_reduced_motion_is_one_faint_slow_pulse_without_flicker()
    {
        var settings = PlayerSettings.Current;
        settings.Palette.Set(Palette.Deuteranopia);
        settings.ReducedMotion.Set(true);
        var flash = ObstacleHitHandler.Instance!;
        flash.OnObstacleHit();
        var alphas = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            Frames(1);
            alphas.Add(flash.image.Color.A);
        }
        var flashColour = PaletteColours.FlashOf(Palette.Deuteranopia);
        // Alpha is left out of the comparison because it has faded to 0 by now.
        Assert.Equal((flashColour.R, flashColour.G, flashColour.B), (flash.image.Color.R, flash.image.Color.G, flash.image.Color.B));
        // It rises for about a third of a second, no higher than a faint tint, then falls as long, once.
        int peak = alphas.IndexOf(alphas.Max());
        Assert.InRange(alphas.Max(), 0.2f, 0.23f);
        Assert.InRange(peak, 18, 23);
        // Alpha may not fall before the peak or rise after it, so a second pulse or a flicker
        // fails at the frame where it turns.
        for (int i = 1; i < alphas.Count; i++)
            Assert.True(i <= peak ? alphas[i] >= alphas[i - 1] : alphas[i] <= alphas[i - 1], $"the pulse turns back at frame {i}");
        Assert.Equal(0f, alphas[^1]);

        // The same handler goes back to the strong, quick flash, so it follows the setting as it
        // changes.
        settings.ReducedMotion.Set(false);
        flash.OnObstacleHit();
        Frames(8);
        Assert.Equal(150f / 255f, flash.image.Color.A, 4);
    }

    [Fact]
    public void Overlapping_speed_bands_add_up_and_leaving_either_gives_back_the_plain_run_speed()
    {
        Band(5f, fromZ: 4f, toZ: 24f);
        Band(3f, fromZ: 9f, toZ: 19f);
        // Only changes of speed are noted. At 10 units a second or more, 200 frames cover at least
        // 33 units.
        var speeds = new List<float> { Movement.currentSpeed };
        for (int frame = 0; frame < 200; frame++)
        {
            Frames(1);
            if (Movement.currentSpeed != speeds[^1]) speeds.Add(Movement.currentSpeed);
        }
        // Entering the inner band adds 3 to 15. Leaving it at 19 drops the speed straight to 10,
        // not back to 15, though the outer band reaches to 24; leaving that one then changes
        // nothing.
        Assert.Equal(new[] { 10f, 15f, 18f, 10f }, speeds);
    }

    [Fact]
    public void Money_pays_the_pickup_value_plus_the_income_upgrade_shows_it_and_rings()
    {
        var money = MoneyTemplate.Create().Prefab.Instantiate();
        money.Transform.Position = new Vector3(0f, 0f, 5f);
        float balance = Currency.Instance!.CurrentCurrency;

        Assert.True(RunUntil(() => !money.ActiveSelf));
        Assert.Equal(balance + 1.5f, Currency.Instance.CurrentCurrency, 4);
        // The pool may hold spare popups, so the one in use is picked by being active.
        var popup = pools.pooledItems[0].Single(p => p.ActiveSelf);
        Assert.Equal("$1.5", popup.GetComponentInChildren<WorldText>()!.Text);
        // The popup appears four units above the place of the pickup.
        Assert.Equal(new Vector3(0f, 4f, 5f), popup.Transform.Position);

        Assert.Equal(Cues(Audio.Money), speaker.Played.Select(p => p.ClipName));
        Assert.Equal(new[] { HapticPattern.LightImpact }, haptics.Played);
        var sparkle = pools.pooledItems[1].Single();
        Assert.True(sparkle.ActiveSelf);
        Assert.Equal(money.Transform.Position, sparkle.Transform.Position);
    }

    [Fact]
    public void The_finish_line_only_announces_the_finish_and_a_finish_object_wins_the_level_once()
    {
        var line = FinishLineTemplate.Create().Prefab.Instantiate();
        line.Transform.Position = new Vector3(0f, 0f, 5f);
        var block = new GameObject("FinishBlock") { Tag = global::Player.FinishObjectTag };
        block.Transform.Position = new Vector3(0f, 1f, 12f);
        // The box is two units deep, so its near face is at Z 11, well past the line at 5. That
        // leaves a stretch in which the finish is announced but the level not yet won.
        block.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 2f));

        Assert.True(RunUntil(() => Count(GameEventType.ReachedFinish) == 1));
        Assert.Equal(0, Count(GameEventType.GameWon));
        // This is the FinishSpeed given to Build in the constructor, in force from the line
        // onwards.
        Assert.Equal(6f, Movement.currentSpeed);

        Assert.True(RunUntil(() => Count(GameEventType.GameWon) == 1));
        float z = Z;
        // A further second of frames shows that staying in contact raises nothing again and that
        // the hero has stopped.
        Frames(60);
        Assert.Equal((1, 1, 1), (Count(GameEventType.GameWon), Count(GameEventType.GameEnd), Count(GameEventType.ReachedFinish)));
        Assert.Equal(z, Z);
    }

    [Fact]
    public void The_minigame_area_is_announced_on_entering_it()
    {
        TrackObject(global::Player.MinigameTag, new Vector3(0f, 0f, 5f));
        Assert.True(RunUntil(() => Count(GameEventType.MinigameEnter) == 1));
        // The hero gets another second after entering, in which a repeated announcement would be
        // counted.
        Frames(60);
        Assert.Equal(1, Count(GameEventType.MinigameEnter));
        Assert.Equal(0f, Movement.root.LocalPosition.X);
    }

    [Fact]
    public void The_hero_is_known_by_its_tag_and_moves_its_trigger_volume_with_its_body()
    {
        var trigger = Hero.GetComponentInChildren<BoxCollider>()!;
        Assert.Equal((global::Player.PlayerTag, global::Player.PlayerTag), (Hero.Tag, trigger.Tag));
        // The volume sits on the transform that Movement moves, so contacts follow the body when
        // it shifts within the hero.
        Assert.Same(Movement.root, trigger.Transform);
        Assert.True(trigger.IsTrigger);
        Assert.True(trigger.AttachedRigidbody!.IsKinematic);
        Assert.Same(Player.sawBuildPoint, Player.SawBuildPoint());
    }

    /// <summary>
    /// Places a band that covers the track between two Z values: 4 and 24 give a centre at 14 and a
    /// depth of 20. Width and height stay those of the template.
    /// </summary>
    private static void Band(float speed, float fromZ, float toZ)
    {
        var holder = new GameObject("Track");
        // The band is created under an inactive parent and becomes active only once its place,
        // speed and size are set, so no contact can happen with the template's values.
        holder.SetActive(false);
        var band = SpeedBandTemplate.Create().Prefab.Instantiate(holder.Transform);
        band.Transform.Position = new Vector3(0f, 0f, (fromZ + toZ) / 2f);
        band.GetComponent<SpeedObstacle>()!.speed = speed;
        var volume = band.GetComponent<BoxCollider>()!;
        volume.Size = volume.Size with { Z = toZ - fromZ };
        holder.SetActive(true);
    }
}
