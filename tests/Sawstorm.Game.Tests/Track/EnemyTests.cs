/*
 * Follows placed enemies through saw hits, fire ticks, death, walking and a collision with the
 * hero. Each test places an enemy with chosen Settings, acts on it through Shoot, Pass or a level
 * operation, and compares its text, animator state, walk and money. Hits take effect before Shoot
 * returns, while ticks, walking, the money's flight and the switch-off after death need Frames.
 * Tests about health or death turn the walk off, which keeps the enemy in place.
 */
using System.Numerics;
using Sawstorm.Engine.Animation;
using Sawstorm.Game.Content;
using static Sawstorm.Game.Content.EnemyTemplate;

namespace Sawstorm.Game.Tests.Track;

public class EnemyTests : GateTest
{
    /// <summary>
    /// Throws if the enemy has no animator or the animator has no current state, so a test fails
    /// here rather than comparing a missing name.
    /// </summary>
    private static string State(Enemy enemy) => enemy.animator!.CurrentState!.Name;

    [Fact]
    public void An_enemy_of_ten_hit_for_four_three_times_shows_six_then_two_then_dies_once_and_drops_its_money_ten_units_ahead()
    {
        var enemy = PlaceEnemy(new Settings(Health: 10, Walk: false));
        Assert.Equal("10", enemy.healthText!.Text);
        var shown = new List<string>();
        for (int hit = 0; hit < 2; hit++)
        {
            Shoot(enemy.Transform, damage: 4f);
            shown.Add(enemy.healthText.Text);
        }
        Assert.Equal(new[] { "6", "2" }, shown);
        Assert.Equal(EnemyCharacter.HitState, State(enemy));
        Assert.False(enemy.IsDead);

        // Position is noted before the killing shot because the money's landing place is measured
        // from it.
        var money = enemy.money!;
        var at = enemy.Transform.Position;
        Shoot(enemy.Transform, damage: 4f);
        Assert.True(enemy.IsDead);
        // The third hit takes 4 from the 2 left, and health stops at 0 instead of going to -2.
        Assert.Equal(0, enemy.enemyHealth);
        Assert.False(enemy.healthText.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(enemy.enemyCollider!.Enabled);
        Assert.Equal(1, Shown(Enemy.EnemyDieFxPool));
        Assert.True(money.GameObject.ActiveSelf);
        // The money leaves its parent at death; as a child it would vanish when the enemy is
        // switched off, which the last two checks rule out.
        Assert.Null(money.Parent);

        Frames(30);
        Assert.Equal(EnemyCharacter.DieState, State(enemy));
        Assert.Equal(at + new Vector3(0f, 0f, 10f), money.Position);
        Frames(90);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.True(money.GameObject.ActiveSelf);
    }

    /// <summary>
    /// 150 less 1 is 149, shown as 100: the limit applies after the hit, or the text would read 99.
    /// Damage is cut down to whole points, so 1.5 takes 1 and 0.5 takes nothing.
    /// </summary>
    [Theory]
    // Health placed, saw damage: health shown after the hit. Only whole points count.
    [InlineData(150, 1f, "100")]
    [InlineData(10, 1.5f, "9")]
    [InlineData(10, 0.5f, "10")]
    public void Health_stays_within_a_hundred_and_saws_take_whole_points(int health, float damage, string shown)
    {
        var enemy = PlaceEnemy(new Settings(Health: health, Walk: false));
        Shoot(enemy.Transform, damage);
        Assert.Equal(shown, enemy.healthText!.Text);
    }

    [Fact]
    public void A_fire_hit_that_kills_leaves_the_remaining_ticks_nothing_to_do_and_the_death_and_money_come_once()
    {
        var enemy = PlaceEnemy(new Settings(Health: 3, Walk: false));
        // A star-3 fire saw: its own hit of 1, then five ticks of 1; the second tick kills.
        Shoot(enemy.Transform, damage: 1f, new SawSkill(SkillType.FIRE, 3));
        Frames(40);
        Assert.True(enemy.IsDead);
        Frames(30);
        // Read 70 frames after the hit, when the money has landed, so a second drop from a later
        // tick would show up as a changed position at the end.
        var money = enemy.money!.Position;
        Frames(60);
        Assert.Equal(0, enemy.enemyHealth);
        // Pools and pooledItems run in the same order, so the index found by name picks the
        // effect's own list of items.
        Assert.Single(Pools.pooledItems[Pools.pools.FindIndex(p => p.Name == Enemy.EnemyDieFxPool)]);
        Assert.Equal(EnemyCharacter.DieState, State(enemy));
        Assert.Equal(money, enemy.money.Position);
    }

    [Fact]
    public void Every_hit_stops_the_walk_and_it_resumes_one_and_a_quarter_seconds_after_the_last()
    {
        var enemy = PlaceEnemy(new Settings(Health: 50, MoveAmount: 5f, MoveSpeed: 1f), new Vector3(1f, 0f, 20f));
        var walk = enemy.enemyMovement!;
        Assert.True(walk.IsWalking);
        Shoot(enemy.Transform);
        Assert.False(walk.IsWalking);
        Assert.False(enemy.animator!.GetBool(EnemyLeftRightMovement.WalkLeftBool));

        // Sixty frames are about one second, short of the 1.25 the enemy waits. The second hit
        // must start that wait afresh, not let the first one's run out.
        Frames(60);
        Assert.False(walk.IsWalking);
        Shoot(enemy.Transform);
        // Time is measured from the second hit. The loop gives up after three seconds, so a walk
        // that doesn't resume fails the check below instead of hanging the test, and the 0.05
        // tolerance covers the step of a frame.
        double second = Runtime.Clock.Time;
        while (!walk.IsWalking && Runtime.Clock.Time < second + 3f) Frames(1);
        Assert.Equal(1.25, Runtime.Clock.Time - second, 0.05);
        // Either direction will do, as the test doesn't fix which way the enemy turns when it sets
        // off again.
        Assert.True(enemy.animator.GetBool(EnemyLeftRightMovement.WalkLeftBool) || enemy.animator.GetBool(EnemyLeftRightMovement.WalkRightBool));
    }

    [Fact]
    public void An_enemy_waiting_for_its_cue_stands_until_the_level_operation_that_starts_its_walk_reaches_it()
    {
        var enemy = PlaceEnemy(new Settings(Health: 50, MoveAmount: 5f, MoveSpeed: 2f, WaitForCue: true), new Vector3(1f, 0f, 20f));
        var walk = enemy.enemyMovement!;
        Frames(60);
        Assert.False(walk.IsWalking);
        Assert.Equal(1f, enemy.Transform.Position.X);

        // The operation is looked up by name and bound to this enemy; BindTo returns an action,
        // and the last pair of brackets runs it.
        LevelOperations.Set.Find(LevelOperations.EnemyMovement)!.BindTo(enemy.GameObject)!();
        Frames(30);
        Assert.True(walk.IsWalking);
        Assert.True(enemy.Transform.Position.X > 1.5f);
    }

    [Fact]
    public void The_hero_running_into_a_living_enemy_knocks_it_off_the_track_without_its_money()
    {
        var enemy = PlaceEnemy(new Settings(Walk: false));
        Pass(0f, 20f);
        Assert.False(enemy.GameObject.ActiveSelf);
        // ActiveInHierarchy also counts the parents, so money still attached to the switched-off
        // enemy passes, unlike the money set free by a saw kill.
        Assert.False(enemy.money!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_saw_touching_a_pulsing_enemy_starts_its_pulse_again_from_full_size()
    {
        var enemy = PlaceEnemy(new Settings(Health: 50, Walk: false));
        var model = enemy.GetComponent<PunchEffect>()!.root!;
        Shoot(enemy.Transform);
        Frames(3);
        Assert.NotEqual(Vector3.One, model.LocalScale);

        var pulse = enemy.GetComponent<PunchEffect>()!;
        // The scale three frames into the first pulse. One frame into the new pulse it must
        // differ, which shows the old one isn't simply carrying on.
        var before = model.LocalScale;
        pulse.PunchFeedback();
        // The running pulse completes (back to full size), and the new one starts from there.
        Assert.Equal(Vector3.One, model.LocalScale);
        Frames(1);
        Assert.NotEqual(before, model.LocalScale);
        Frames(20);
        Assert.Equal(Vector3.One, model.LocalScale);
    }
}
