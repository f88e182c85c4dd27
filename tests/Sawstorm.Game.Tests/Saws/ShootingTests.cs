/*
 * Stands a rack of three saws beside an animated hand and checks when saws leave it, which rack
 * saw each one takes after, and when a new rate reaches the animation. The constructor wires the
 * hand: a bool parameter moves it between Idle and Throw, a float parameter sets the speed of
 * Throw, and the clip raises its event at 0.5. Timed tests go through Play, which runs frames and
 * collects new saws in the shared list. The others call StartFire and Fire directly and look at
 * what is flying at once.
 */
using System.Numerics;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Tests.Saws;

/// <summary>
/// The firing loop on a hand whose throw lasts one second at rate 1 and lets go half-way through, with a rack of
/// three saws of different models and damage.
/// </summary>
public class ShootingTests : SawsTest
{
    private readonly SawManager rack;
    private readonly PlayerShootHandler shooter;
    private readonly Animator hand;
    /// <summary>
    /// Grows over the whole test, so every count checked against it is a total since the start and
    /// not the result of the last Play.
    /// </summary>
    private readonly List<Bullet> thrown = new();

    public ShootingTests()
    {
        rack = BuildRack(starting: 3);
        // Models 2, 3, 4 go with damages 1, 2, 3, so a flying saw's model tells which rack saw it
        // came from.
        for (int i = 0; i < 3; i++)
        {
            rack.saws[i].SetSawModel(i + 2);
            rack.saws[i].Damage = i + 1;
        }
        var handObject = new GameObject("HandAnimator", rack.Transform);
        hand = handObject.AddComponent<Animator>();
        hand.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        hand.AddState("Throw", new AnimationClip("Throw", 1f, loop: true).Event(0.5f, ShootAnimationEvent.EventName)).SpeedParameter = PlayerShootHandler.SpeedParameter;
        hand.AddTransition("Idle", "Throw").WhenBool(PlayerShootHandler.FireParameter, true);
        hand.AddTransition("Throw", "Idle").WhenBool(PlayerShootHandler.FireParameter, false);
        handObject.AddComponent<ShootAnimationEvent>();
        var firePoint = new GameObject("FirePoint", rack.gunPoint).Transform;
        firePoint.LocalPosition = new Vector3(0f, 0f, 1f);
        shooter = rack.GameObject.AddComponent<PlayerShootHandler>(s =>
        {
            s.firePoint = firePoint;
            s.handAnimator = hand;
        });
        Frames(1);
    }

    /// <summary>Runs frames, noting every saw thrown in them (a thrown saw is out for well over a frame).</summary>
    private void Play(int frames)
    {
        var outBefore = Flying.ToList();
        for (int i = 0; i < frames; i++)
        {
            // Each frame is compared only with the one before it. A saw that goes out of play and
            // is later thrown again therefore counts as a new throw, which a comparison with the
            // whole list would miss.
            Frames(1);
            var outNow = Flying.ToList();
            thrown.AddRange(outNow.Except(outBefore));
            outBefore = outNow;
        }
    }

    [Fact]
    public void Nothing_is_thrown_before_the_run_starts_in_a_minigame_area_or_after_the_run_ends()
    {
        shooter.Fire();
        Play(120);
        Assert.Empty(thrown);

        GameManager.Instance!.StartGame();
        Play(40);
        Assert.Single(thrown);

        Bus.RaiseEvent(GameEventType.MinigameEnter);
        // Calling Fire directly skips the hand, so the unchanged count shows that the throw itself
        // is refused here, not just the animation.
        shooter.Fire();
        Play(120);
        Assert.Single(thrown);

        Bus.RaiseEvent(GameEventType.MinigameExit);
        // Sixty frames are one full loop of the throw at rate 1, enough for exactly one more saw.
        Play(60);
        Assert.Equal(2, thrown.Count);

        GameManager.Instance.WinGame();
        shooter.Fire();
        Play(120);
        Assert.Equal(2, thrown.Count);
    }

    [Fact]
    public void The_rack_is_thrown_in_turn_front_second_third_front_each_saw_with_its_model_and_the_damage_of_its_moment()
    {
        var models = new List<int>();
        var damages = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            shooter.StartFire();
            shooter.Fire();
            // Single fails on no new saw as well as on two, so each Fire must throw exactly one.
            // This relies on every earlier saw having been added to the list.
            var bullet = Flying.Single(b => !thrown.Contains(b));
            thrown.Add(bullet);
            models.Add(bullet.saw.sawModelIndex);
            damages.Add(bullet.Damage);
            // Raised after the throw, so it counts from the next one: 1+1=2, 11+2=13, 21+3=24,
            // then the front saw again with 31+1=32.
            Stats.IncreaseDamage(10f);
        }
        Assert.Equal(new[] { 2, 3, 4, 2 }, models);
        // The run's damage at the throw (1, then 10 more after each throw) plus the rack saw's own.
        Assert.Equal(new[] { 2f, 13f, 24f, 32f }, damages);
        // Four raises later the first saw still carries 2: its damage was fixed when it was
        // thrown.
        Assert.Equal(2f, thrown[0].Damage);
    }

    [Fact]
    public void After_a_rate_gate_the_new_rate_reaches_the_throw_at_the_second_throw()
    {
        GameManager.Instance!.StartGame();
        // The event comes half a second in, at about frame 30, so 31 frames hold one throw.
        Play(31);
        Assert.Single(thrown);
        Assert.Equal(1f, hand.GetFloat(PlayerShootHandler.SpeedParameter));

        Stats.BaseRate = 2f;
        Bus.RaiseEvent(GameEventType.GateEnter);
        Assert.Equal(1f, hand.GetFloat(PlayerShootHandler.SpeedParameter));
        // The throw after the gate still plays at speed 1, and so does the wait for the one after
        // it. Each block of 60 frames therefore holds one throw, and only the second ends with the
        // parameter at 2.
        Play(60);
        Assert.Equal(2, thrown.Count);
        Assert.Equal(1f, hand.GetFloat(PlayerShootHandler.SpeedParameter));
        Play(60);
        Assert.Equal(3, thrown.Count);
        Assert.Equal(2f, hand.GetFloat(PlayerShootHandler.SpeedParameter));
    }

    [Theory]
    [InlineData(ShootType.Double, new[] { 355f, 5f })]
    [InlineData(ShootType.Triple, new[] { 0f, 355f, 5f })]
    public void Each_saw_of_a_double_or_triple_throw_takes_a_rack_saw_of_its_own_and_flies(ShootType type, float[] yaws)
    {
        shooter.ChangeShootingType(type);
        shooter.StartFire();
        shooter.Fire();
        var pattern = Flying.ToList();
        Assert.Equal(yaws.Length, pattern.Count);
        Assert.Equal(yaws, pattern.Select(b => MathF.Round(b.Transform.EulerAngles.Y)));
        Assert.Equal(new[] { 2, 3, 4 }.Take(yaws.Length), pattern.Select(b => b.saw.sawModelIndex));
        Frames(30);
        Assert.All(pattern, b => Assert.True(b.Transform.Position.Z > 3f, $"{b.Name} stayed at the hand"));
    }
}
