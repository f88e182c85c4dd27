using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Feedback;

/// <summary>
/// The cues of what the player does and what happens to them, in the game scene: a purchase, a tap on a card that
/// buys nothing, a button, the tutorial hint coming up, a walker sawn down, a trap hit, the crusher's press and the
/// pit's drop, each played once through the sound manager, so the sound switch silences them too. The level is one
/// of the second chapter, which has walkers, traps, a crusher and a pit.
/// </summary>
public sealed class GameSoundsTests : RunningGameTest
{
    private const int HazardLevel = 11;

    private SilentAudioBackend Speaker => (SilentAudioBackend)AudioSystem.Of(Runtime).Backend;

    private static string ClipOf(Audio cue) => FeedbackSounds.Table.First(row => row.Audio == cue).Clip.Name;

    private int Heard(Audio cue) => Speaker.Played.Count(p => p.ClipName == ClipOf(cue) && p.Volume > 0f);

    [Fact]
    public void Each_thing_the_player_does_or_meets_has_its_own_cue_and_the_sound_switch_silences_them_all()
    {
        StartGameAt(HazardLevel, 12f);
        Tap(Button(GameContent.FireRangeUpgradeName));
        Assert.Equal(1, Heard(Audio.Purchase));
        Tap(Button(GameContent.FireRateUpgradeName));
        Assert.Equal(1, Heard(Audio.ButtonPress));

        var gear = Runtime.Scenes.FindObjectsByType<UiButton>().Single(b => b.Name == SettingsLayout.SettingsButtonName);
        Finger.Tap(gear.GetComponent<UiRect>()!.ScreenRect.Center);
        Frames(1);
        Assert.Equal(2, Heard(Audio.ButtonPress));
        Finger.Tap(gear.GetComponent<UiRect>()!.ScreenRect.Center);
        Frames(30);

        GameManager.Instance!.StartGame();
        Frames(90);
        Assert.Equal(1, Heard(Audio.HintShown));

        var enemy = Runtime.Scenes.FindFirstObjectByType<Enemy>()!;
        enemy.Damage(enemy.enemyHealth);
        Assert.Equal(1, Heard(Audio.EnemyDie));

        var trap = Runtime.Scenes.FindObjectsByType<Collider>().First(c => c.CompareTag(global::Player.ObstacleTag));
        global::Player.Instance!.ObstacleHit(trap);
        Assert.Equal(1, Heard(Audio.TrapHit));

        // Switched off, the next trap is hit in silence.
        AudioManager.Instance!.ToggleSound();
        Frames(120);
        global::Player.Instance.ObstacleHit(trap);
        Assert.Equal(2, Speaker.Played.Count(p => p.ClipName == ClipOf(Audio.TrapHit)));
        Assert.Equal(1, Heard(Audio.TrapHit));
    }

    [Fact]
    public void The_crusher_coming_down_on_the_hero_and_the_pit_the_hero_drops_into_each_sound_once()
    {
        StartGameAt(HazardLevel);
        GameManager.Instance!.StartGame();
        Frames(30);
        var crusher = Runtime.Scenes.FindFirstObjectByType<Crusher>()!;
        RunInto(crusher.Transform);
        Assert.True(crusher.HasCrushed);
        Assert.Equal(1, Heard(Audio.Crush));

        LevelManager.Instance!.RestartLevel();
        Frames(40);
        GameManager.Instance!.StartGame();
        Frames(30);
        var pit = Runtime.Scenes.FindFirstObjectByType<Pit>()!;
        RunInto(pit.Transform);
        Assert.True(pit.HasSwallowed);
        Assert.Equal(1, Heard(Audio.Fall));
        Assert.Equal(1, Heard(Audio.Crush));
    }

    // Puts the running hero a few steps short of the hazard, in its line, and lets the run carry them in.
    private void RunInto(Sawstorm.Engine.Objects.Transform hazard)
    {
        var hero = global::Player.Instance!;
        var at = hero.Transform.Position;
        hero.Transform.Position = at with { Z = hazard.Position.Z - 3f };
        hero.playerMovement.root.LocalPosition = hero.playerMovement.root.LocalPosition with { X = hazard.Position.X };
        for (int frame = 0; frame < 120 && !GameManager.Instance!.IsGameEnded; frame++) Frames(1);
    }
}
