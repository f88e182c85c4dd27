using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Feedback;

/// <summary>
/// The cues of what the player does and what happens to them, in the game scene: a purchase, a tap on a card that
/// buys nothing, a button, the tutorial hint coming up, a walker sawn down and a trap hit, each played once through
/// the sound manager, so the sound switch silences them too.
/// </summary>
public sealed class GameSoundsTests : RunningGameTest
{
    private SilentAudioBackend Speaker => (SilentAudioBackend)AudioSystem.Of(Runtime).Backend;

    private static string ClipOf(Audio cue) => FeedbackSounds.Table.First(row => row.Audio == cue).Clip.Name;

    private int Heard(Audio cue) => Speaker.Played.Count(p => p.ClipName == ClipOf(cue) && p.Volume > 0f);

    [Fact]
    public void Each_thing_the_player_does_or_meets_has_its_own_cue_and_the_sound_switch_silences_them_all()
    {
        StartGame(12f);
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
}
