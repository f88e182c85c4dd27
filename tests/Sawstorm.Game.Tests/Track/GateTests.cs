/*
 * Plays gates the way a run does: each test places gates built from the template's settings,
 * throws saws at them or walks the hero through, then compares texts, materials, shields and the
 * hero's stats. Settings come from the local Gate helper and go to the inherited PlaceGate, which
 * runs one frame before handing back the component. Shoot returns only once its saw is used up,
 * and Pass ends with the hero back at z = -50, so calls can follow one another directly. Stats,
 * Currency, Pools and Shooter are shared by all gates of a test, which is why expected values are
 * mostly taken relative to a reading made beforehand.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content;
using static Sawstorm.Game.Content.GateTemplate;

namespace Sawstorm.Game.Tests.Track;

public class GateTests : GateTest
{
    /// <summary>
    /// Defaults give an open gate worth 1 whose hits add their damage. The planks and bricks
    /// arguments are the hits each shield takes, not its number of pieces. Because this method is
    /// called Gate, the component's own constants have to be reached as global::Gate in this class.
    /// </summary>
    private static Settings Gate(GateType type = GateType.FireRange, float value = 1f, bool byRate = false, int rate = 1, int planks = 0, int bricks = 0) =>
        new(type, value, byRate, rate, planks, bricks);

    [Theory]
    // value, increase by rate, rate: colour, value text, per-hit text (null when hidden)
    [InlineData(0f, false, 5, true, "+0", null)]
    [InlineData(2.5f, true, 3, true, "+2.5", "+3")]
    [InlineData(-3f, true, -2, false, "-3", "-2")]
    [InlineData(-0.5f, false, -2, false, "-0.5", null)]
    public void A_gate_shows_its_value_signed_green_from_zero_up_and_red_below_and_its_per_hit_change_only_when_hits_go_by_it(
        float value, bool byRate, int rate, bool green, string shown, string? perHit)
    {
        var gate = PlaceGate(Gate(value: value, byRate: byRate, rate: rate));
        // Each check needs both the panel and the frame to match, so a gate with only one of the
        // two repainted fails here whichever colour is expected.
        Assert.Equal(green, IsGreen(gate));
        Assert.Equal(!green, IsRed(gate));
        Assert.Equal((green, !green), (gate.goodSign!.ActiveSelf, gate.badSign!.ActiveSelf));
        Assert.Equal(shown, gate.valueText!.Text);
        Assert.Equal("RANGE", gate.gateNameText!.Text);
        // The per-hit text is hidden by switching its object off, so for those rows its wording
        // and colour are not looked at.
        Assert.Equal(perHit is not null, gate.increaseText!.GameObject.ActiveSelf);
        if (perHit is null) return;
        Assert.Equal(perHit, gate.increaseText.Text);
        // The colour goes by the sign of the rate, not of the gate's value: a gate at +3 losing 2
        // a hit is green with a red per-hit text.
        Assert.Equal(rate < 0 ? new Sawstorm.Engine.Mathematics.Color(1f, 0f, 0f, 1f) : Sawstorm.Engine.Mathematics.Color.White, gate.increaseText.Color);
    }

    [Fact]
    public void Hits_turn_a_gate_red_or_green_on_the_very_hit_that_crosses_zero()
    {
        // -2 plus 3 damage is +1, so a single hit has to change both the number and the colour.
        // The two gates stand six units apart, each in its own line of fire.
        var byDamage = PlaceGate(Gate(value: -2f), new Vector3(-3f, 0f, 20f));
        Shoot(byDamage.Transform, damage: 3f);
        Assert.True(IsGreen(byDamage));
        Assert.Equal("+1", byDamage.valueText!.Text);

        var falling = PlaceGate(Gate(value: 3f, byRate: true, rate: -2), new Vector3(3f, 0f, 20f));
        // The damage of 5 must have no say here: by rate each hit adds -2, so the value goes 3, 1,
        // -1, and the colour may turn only on the second hit.
        Shoot(falling.Transform, damage: 5f);
        Assert.Equal("+1", falling.valueText!.Text);
        Assert.True(IsGreen(falling));
        Shoot(falling.Transform, damage: 5f);
        Assert.Equal("-1", falling.valueText.Text);
        Assert.True(IsRed(falling));
        Assert.Equal((false, true), (falling.goodSign!.ActiveSelf, falling.badSign!.ActiveSelf));
    }

    [Fact]
    public void A_palette_repaints_every_gate_and_band_at_once_keeping_their_see_through_and_the_standard_one_gives_the_colours_back()
    {
        var config = GameConfig.Instance!;
        // New materials are made because a palette changes their Color in place, and the checks
        // below read these same objects. The panels' alpha of 0.45 is what the palette has to
        // leave alone.
        var panel = new Material("Panel", new Sawstorm.Engine.Mathematics.Color(0.2f, 0.9f, 0.4f, 0.45f));
        var frame = new Material("Frame", new Sawstorm.Engine.Mathematics.Color(0.12f, 0.7f, 0.3f));
        var redPanel = new Material("RedPanel", new Sawstorm.Engine.Mathematics.Color(0.95f, 0.25f, 0.25f, 0.45f));
        var fast = new Material("Fast", new Sawstorm.Engine.Mathematics.Color(0.2f, 0.85f, 0.35f));
        var slow = new Material("Slow", new Sawstorm.Engine.Mathematics.Color(0.95f, 0.3f, 0.25f));
        config.GreenGateMats = [panel, frame];
        config.RedGateMats = [redPanel, RedFrame];
        config.SpeedBandMaterials = [fast, slow];
        var falling = PlaceGate(Gate(value: 3f, byRate: true, rate: -2));

        // No frame is run between these calls and the checks, so the gate placed earlier must have
        // its new colours by the time they return, without being hit or placed again.
        PlayerSettings.Current.Palette.Set(Palette.Tritanopia);
        PaletteMaterials.Apply(Palette.Tritanopia);
        var colours = PaletteColours.Of(Palette.Tritanopia)!;
        Assert.Equal(colours.GoodPanel.WithAlpha(0.45f), panel.Color);
        Assert.Equal(colours.GoodFrame, frame.Color);
        Assert.Equal(colours.BadPanel.WithAlpha(0.45f), redPanel.Color);
        // Speed bands borrow the gate panels' colours, good for the fast one and bad for the slow
        // one.
        Assert.Equal((colours.GoodPanel, colours.BadPanel), (fast.Color, slow.Color));
        Assert.Equal(colours.BadText, falling.increaseText!.Color);

        PlayerSettings.Current.Palette.Set(Palette.Standard);
        PaletteMaterials.Apply(Palette.Standard);
        // The first colours must come back exactly, alpha included, so they have to be remembered
        // from before the palette was put on.
        Assert.Equal(new Sawstorm.Engine.Mathematics.Color(0.2f, 0.9f, 0.4f, 0.45f), panel.Color);
        Assert.Equal(new Sawstorm.Engine.Mathematics.Color(0.95f, 0.3f, 0.25f), slow.Color);
        Assert.Equal(new Sawstorm.Engine.Mathematics.Color(1f, 0f, 0f), falling.increaseText.Color);
    }

    [Fact]
    public void Twelve_planks_taking_three_hits_lose_four_a_hit_with_the_value_unchanged_then_hits_count_again()
    {
        // Twelve planks over three hits makes four planks a hit, while the text counts the hits
        // left, not the planks.
        var gate = PlaceGate(Gate(value: 2f, planks: 3));
        Assert.Equal(GateShields.Planks, gate.planks.Count);
        Assert.Equal("3", gate.obstacleHealthText!.Text);

        var standing = new List<int>();
        var health = new List<string>();
        for (int hit = 0; hit < 3; hit++)
        {
            Shoot(gate.Transform);
            // A plank shot away stays in the list and is only switched off, so the active ones are
            // counted. Bricks differ: they leave their list when launched.
            standing.Add(gate.planks.Count(p => p.ActiveSelf));
            health.Add(gate.obstacleHealthText.GameObject.ActiveSelf ? gate.obstacleHealthText.Text : "hidden");
            Assert.Equal(2f, gate.currentValue);
        }
        Assert.Equal(new[] { 8, 4, 0 }, standing);
        Assert.Equal(new[] { "2", "1", "hidden" }, health);
        // Every plank burst into its three pieces, flung back down the track.
        Assert.Equal(GateShields.Planks, Shown(PlankBurstTemplate.Name));
        var burst = Pools.pooledItems[Pools.pools.FindIndex(p => p.Name == PlankBurstTemplate.Name)].First(b => b.ActiveSelf).GetComponent<PlankFX>()!;
        // Saws are thrown from the lower z side, so a negative Z velocity means the pieces fly
        // back toward the thrower.
        Assert.All(burst.parts, piece => Assert.True(piece.Velocity.Z < -1f, $"a piece moves at {piece.Velocity}"));

        // With no plank left the hit reaches the value again: 2 plus the default damage of 1.
        Shoot(gate.Transform);
        Assert.Equal(3f, gate.currentValue);
        // Time for the bursts to play out and go back to their pool; 130 frames is a little over
        // two seconds.
        Frames(130);
        Assert.Equal(0, Shown(PlankBurstTemplate.Name));
    }

    [Fact]
    public void A_wall_taking_four_hits_launches_seven_bricks_a_hit_and_the_last_three_with_the_fourth_as_real_bodies_that_fly_back()
    {
        // The launched bricks need something to land on, or the checks on their resting height and
        // stillness below could not hold.
        TrackSurfaces.Ground().Prefab.Instantiate().Transform.Position = new Vector3(0f, 0f, -20f);
        var gate = PlaceGate(Gate(value: 2f, bricks: 4));
        // A copy, since launched bricks are taken out of gate.bricks and the later checks still
        // need to reach them.
        var wall = gate.bricks.ToList();
        Assert.Equal(global::Gate.WallBricks, wall.Count);
        // Kinematic bodies are not moved by gravity or collisions, which keeps the wall standing
        // until a hit frees its bricks.
        Assert.All(wall, brick => Assert.True(brick.IsKinematic));
        Assert.True(Physics.GetIgnoreLayerCollision(global::Gate.ShieldLayer, global::Gate.ShieldLayer));
        // Listed from the top course down, so the wall is shot away from the top.
        Assert.True(wall.Zip(wall.Skip(1)).All(pair => pair.First.Transform.Position.Y >= pair.Second.Transform.Position.Y));

        var launched = new List<int>();
        for (int hit = 0; hit < 4; hit++)
        {
            int before = gate.bricks.Count;
            Shoot(gate.Transform);
            // Launched bricks are found from how much the gate's own list shrinks with each hit.
            launched.Add(before - gate.bricks.Count);
            Assert.Equal(2f, gate.currentValue);
        }
        // 31 bricks over 4 hits is 7 whole bricks a hit, which leaves 3; the last hit takes these
        // as well, 7 + 3 = 10, so no brick is left hanging.
        Assert.Equal(new[] { 7, 7, 7, 10 }, launched);
        Assert.False(gate.obstacleHealthText!.GameObject.ActiveSelf);

        // Every brick is loose in the world, thrown back toward the hero and falling.
        Frames(6);
        Assert.All(wall, brick =>
        {
            Assert.False(brick.IsKinematic);
            // Without a parent a brick no longer moves with the gate, whatever the gate does next.
            Assert.Null(brick.Transform.Parent);
            Assert.True(brick.Velocity.Z < -1f, $"{brick.Name} moves at {brick.Velocity}");
        });
        // They land on the track's ground and stay there, laid to rest once they lie still.
        Frames(240);
        // The upper bound rules out a brick still in the air, the lower one a brick that fell
        // through the ground.
        Assert.All(wall, brick => Assert.InRange(brick.Transform.Position.Y, 0f, 1f));
        var landed = wall.Select(brick => brick.Transform.Position).ToList();
        Frames(300);
        // Rest means the body itself is switched off; positions are then compared over these 300
        // frames to show that nothing slid or jumped when that happened.
        Assert.All(wall, brick => Assert.False(brick.Enabled, $"{brick.Name} still takes part in physics"));
        Assert.All(wall.Zip(landed), pair => Assert.True(Vector3.Distance(pair.First.Transform.Position, pair.Second) < 0.05f, $"{pair.First.Name} moved after it landed"));

        // The fallen bricks must not stop the next saw: it reaches the gate and makes 2 into 3.
        Shoot(gate.Transform);
        Assert.Equal(3f, gate.currentValue);
    }

    [Fact]
    public void Planks_go_before_bricks_and_keep_the_hero_from_taking_the_gate_but_a_standing_wall_does_not()
    {
        int entered = 0;
        Bus.SubscribeEvent(GameEventType.GateEnter, () => entered++);
        var gate = PlaceGate(Gate(value: 10f, planks: 1, bricks: 2));
        float range = Stats.BaseRange;

        Pass(0f, 20f);
        // A pass refused by the planks raises no event and does not use the gate up: it stays open
        // to pass, so the walk further down can still take it.
        Assert.Equal(0, entered);
        Assert.Equal(range, Stats.BaseRange);
        Assert.True(gate.IsOpenToPass);

        // The text shows the hits left on the shield in front only: 1 for the planks, then 2 and 1
        // for the wall, never the sum of 3.
        Assert.Equal("1", gate.obstacleHealthText!.Text);
        Shoot(gate.Transform);
        Assert.Equal(0, gate.planks.Count(p => p.ActiveSelf));
        Assert.Equal(global::Gate.WallBricks, gate.bricks.Count);
        // The wall's hits show as soon as the last plank is gone, before its first brick is hit.
        Assert.True(gate.obstacleHealthText.GameObject.ActiveSelf);
        Assert.Equal("2", gate.obstacleHealthText.Text);
        Shoot(gate.Transform);
        // 31 bricks over 2 hits is 15 a hit, rounded down, so 16 still stand when the hero walks
        // through.
        Assert.Equal(global::Gate.WallBricks - 15, gate.bricks.Count);
        Assert.Equal("1", gate.obstacleHealthText.Text);

        Pass(0f, 20f);
        Assert.Equal(1, entered);
        // Each point of a range gate adds 0.2 to the range, so 10 gives 2. Four decimals are
        // compared to allow for float rounding.
        Assert.Equal(range + 10f * 0.2f, Stats.BaseRange, 4);
        Assert.False(gate.IsOpenToPass);
        // The centre is hidden as soon as the gate is taken, while the gate itself stays active
        // until it has sunk.
        Assert.False(gate.center!.ActiveSelf);
        // It sinks out of the way and is gone.
        Frames(60);
        Assert.False(gate.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GateType.FireRange, 5f, "RANGE")]
    [InlineData(GateType.FireRate, 10f, "RATE")]
    [InlineData(GateType.Damage, 2f, "DAMAGE")]
    [InlineData(GateType.Year, 2.7f, "LEVEL")]
    [InlineData(GateType.Year, -2.7f, "LEVEL")]
    [InlineData(GateType.Money, 5f, "MONEY")]
    [InlineData(GateType.DoubleShoot, 3f, "DOUBLE SHOOT")]
    [InlineData(GateType.DoubleShoot, 0f, "DOUBLE SHOOT")]
    [InlineData(GateType.TripleShoot, 3f, "TRIPLE SHOOT")]
    [InlineData(GateType.TripleShoot, -3f, "TRIPLE SHOOT")]
    public void A_gate_shows_the_name_of_its_kind_and_passing_it_applies_its_value_to_its_stat(GateType type, float value, string name)
    {
        // Everything a gate could touch is read before the pass and compared as one tuple, so a
        // gate that also changes a stat of another kind fails too.
        var (range, rate, damage, year, money) = (Stats.BaseRange, Stats.BaseRate, Stats.BaseDamage, Stats.BaseYear, Currency.Instance!.CurrentCurrency);
        var gate = PlaceGate(Gate(type, value));
        Assert.Equal(name, gate.gateNameText!.Text);
        Pass(0f, 20f);

        // The order of the arms matters. The guard for zero and below has to come after the stat
        // kinds, since a year gate of -2.7 still takes 2 away, and before the throw kinds, which
        // would otherwise expect a new pattern.
        var expected = type switch
        {
            GateType.FireRange => (range + value * 0.2f, rate, damage, year, money, ShootType.Single),
            GateType.FireRate => (range, rate + value * 0.009f, damage, year, money, ShootType.Single),
            GateType.Damage => (range, rate, damage + value, year, money, ShootType.Single),
            // Cut toward zero: 2.7 gives 2, -2.7 gives -2.
            GateType.Year => (range, rate, damage, year + (value > 0 ? 2 : -2), money, ShootType.Single),
            GateType.Money => (range, rate, damage, year, money + value, ShootType.Single),
            // A throw gate at zero or below never helps: red, it gives nothing.
            _ when value <= 0f => (range, rate, damage, year, money, ShootType.Single),
            GateType.DoubleShoot => (range, rate, damage, year, money, ShootType.Double),
            _ => (range, rate, damage, year, money, ShootType.Triple),
        };
        Assert.Equal(expected, (Stats.BaseRange, Stats.BaseRate, Stats.BaseDamage, Stats.BaseYear, Currency.Instance.CurrentCurrency, Shooter.shootType));
    }

    /// <summary>
    /// Of five hits, two go to the planks and one to the wall, so two reach the value: by damage 2
    /// + 2 * 3 = 8, by rate 2 + 2 * -1 = 0.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 2f + 2 * 3f)]
    [InlineData(true, 3f, 2f + 2 * -1f)]
    public void The_value_a_gate_comes_to_after_some_hits_is_what_those_hits_make_of_it(bool byRate, float damage, float afterFive)
    {
        // Two plank hits and one brick hit stand in front of the value.
        var gate = PlaceGate(Gate(value: 2f, byRate: byRate, rate: -1, planks: 2, bricks: 1));
        // After one hit a shield still stands, so there is no value to give and the answer is
        // null. After three the shields are just gone and the value is still untouched. Shields
        // count hits, so a damage of 3 does not bring them down sooner.
        Assert.Null(gate.ValueAfterHits(1, damage));
        Assert.Equal(2f, gate.ValueAfterHits(3, damage));
        float? predicted = gate.ValueAfterHits(5, damage);
        Assert.Equal(afterFive, predicted);

        for (int hit = 0; hit < 5; hit++)
        {
            Shoot(gate.Transform, damage);
            Frames(30);
        }
        // The prediction was made before the first saw flew, so this also shows that asking
        // changed neither the shields nor the value.
        Assert.Equal(predicted, gate.currentValue);
    }

    [Fact]
    public void A_gate_is_worth_only_what_passing_it_would_change_for_the_hero_as_things_stand()
    {
        // From 20 the range floors at 15: a gate of -25 takes it there, and one of -100 no further.
        Stats.BaseRange = 20f;
        // Worth reads the hero's stats at the moment of the call, so they are set first. 20 - 25 *
        // 0.2 is exactly 15, while -100 would lead to 0 and is held at 15, hence the equal worth.
        var range = GateType.FireRange.Kind();
        Assert.True(range.Worth(-25f) < 0f);
        Assert.Equal(range.Worth(-25f), range.Worth(-100f));
        Assert.True(range.Worth(5f) > 0f);
        // At the highest rate a rate gate adds nothing.
        Stats.BaseRate = 10f;
        Assert.Equal(0f, GateType.FireRate.Kind().Worth(50f));
        // A year gate counts only its whole years.
        Assert.Equal(0f, GateType.Year.Kind().Worth(0.9f));

        // A throw pattern is worth what it adds to the hero's: nothing once held, nothing for a step down.
        var twice = GateType.DoubleShoot.Kind();
        var thrice = GateType.TripleShoot.Kind();
        Assert.Equal(ShootType.Single, Shooter.shootType);
        // For throw kinds it is the pattern that is weighed, not the number: a value of 0 still
        // gives a worth above zero while the hero lacks the pattern.
        float tripleFromOne = thrice.Worth(0f);
        Assert.True(twice.Worth(0f) > 0f && tripleFromOne > twice.Worth(0f));
        Shooter.ChangeShootingType(ShootType.Double);
        Assert.Equal(0f, twice.Worth(0f));
        // From a double throw the triple still adds something, but clearly less than it did from a
        // single one.
        Assert.InRange(thrice.Worth(0f), 0.01f, tripleFromOne - 0.01f);
        Shooter.ChangeShootingType(ShootType.Triple);
        Assert.Equal((0f, 0f), (twice.Worth(0f), thrice.Worth(0f)));
        // Only throw kinds carry a pattern; for a stat kind such as range it is null.
        Assert.Equal((ShootType?)ShootType.Triple, thrice.Shoot);
        Assert.Null(range.Shoot);
    }

    [Fact]
    public void Once_one_gate_of_a_row_is_passed_the_others_within_ten_units_stay_but_give_nothing_while_the_next_row_still_works()
    {
        var row = new[] { -3.8f, 0f, 3.8f }.Select(x => PlaceGate(Gate(GateType.Money, 5f), new Vector3(x, 0f, 20f))).ToList();
        // The next row stands 34 - 20 = 14 units on, outside the ten within which a passed gate
        // closes its neighbours.
        var next = PlaceGate(Gate(GateType.Money, 5f), new Vector3(0f, 0f, 34f));
        float money = Currency.Instance!.CurrentCurrency;

        Pass(0f, 20f);
        Assert.Equal(money + 5f, Currency.Instance.CurrentCurrency);
        // The hero walks through both neighbours as well, and the money must stay at one gate's
        // worth.
        Pass(-3.8f, 20f);
        Pass(3.8f, 20f);
        Assert.Equal(money + 5f, Currency.Instance.CurrentCurrency);
        Assert.All(new[] { row[0], row[2] }, gate =>
        {
            // Unlike the gate that was taken, the neighbours keep their centre, do not sink and
            // stay active.
            Assert.True(gate.GameObject.ActiveSelf);
            Assert.True(gate.center!.ActiveSelf);
            Assert.Equal(20f, gate.Transform.Position.Z);
        });

        Pass(0f, 34f);
        Assert.Equal(money + 10f, Currency.Instance.CurrentCurrency);
    }

    [Fact]
    public void Throw_gates_play_no_hit_effect_of_their_own_but_their_value_still_changes()
    {
        var throwGate = PlaceGate(Gate(GateType.DoubleShoot, 1f), new Vector3(-3f, 0f, 20f));
        var rangeGate = PlaceGate(Gate(GateType.FireRange, 1f), new Vector3(3f, 0f, 20f));
        string hitFx = VFXManager.PoolTagOf(FXTypes.GateHit);

        Shoot(throwGate.Transform);
        Assert.Equal(1, Shown(hitFx));
        // The hit still counts: 1 plus the default damage of 1 reads +2.
        Assert.Equal("+2", throwGate.valueText!.Text);
        Assert.Equal("DOUBLE SHOOT", throwGate.gateNameText!.Text);
        Assert.False(throwGate.canPunch);

        Frames(60);
        Shoot(rangeGate.Transform);
        Assert.Equal(2, Shown(hitFx));
    }

    /// <summary>
    /// Without the rate, the saw adds its damage of 1 and each tick adds 1, giving 4, and the rate
    /// of 5 is ignored. By rate, the hit and both ticks add 3 each, giving 10.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 1f + 1f + 2f)]
    [InlineData(true, 3, 1f + 3f + 2f * 3f)]
    public void Fire_ticks_on_an_open_gate_change_its_value_by_one_or_by_its_rate(bool byRate, int rate, float after)
    {
        var gate = PlaceGate(Gate(value: 1f, byRate: byRate, rate: rate));
        // A star-0 fire saw: its own hit, then two ticks.
        Shoot(gate.Transform, damage: 1f, new SawSkill(SkillType.FIRE, 0));
        // Shoot waits only for the saw to be used up, so more frames are run to let both ticks
        // land before the value is read.
        Frames(60);
        Assert.Equal(after, gate.currentValue);
    }
}
