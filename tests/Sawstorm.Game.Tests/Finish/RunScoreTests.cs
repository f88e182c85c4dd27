using System.Numerics;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests.Finish;

/// <summary>The success panel scores the run it follows: the finish rows broken, the record, the money and the stars.</summary>
public sealed class RunScoreTests : RunningGameTest
{
    [Theory]
    [InlineData(0, 8, false, 1)]
    [InlineData(3, 8, false, 1)]
    [InlineData(4, 8, false, 2)]
    [InlineData(2, 8, true, 2)]
    [InlineData(8, 8, true, 3)]
    [InlineData(8, 8, false, 3)]
    [InlineData(7, 8, false, 2)]
    [InlineData(0, 0, false, 1)]
    public void Stars_come_from_the_run_one_for_the_finish_one_for_half_the_rows_one_for_a_record_or_every_row(int broken, int rows, bool record, int stars) =>
        Assert.Equal(stars, new RunScore(broken, rows, record, 0f, 0f).Stars);

    [Theory]
    // A fresh save: half the first level's rows broken is a record, and the run earns money on the way.
    [InlineData(0f, 7, 3)]
    // A record far beyond the area: one row broken is a poor run.
    [InlineData(500f, 1, 1)]
    public void After_a_win_the_panel_counts_up_what_the_run_earned_says_how_far_it_broke_and_lights_its_stars(float record, int rowsToBreak, int stars)
    {
        Prefs.SetFloat(FinishManager.highScoreSignKEY, record);
        StartGame(balance: 10f);
        Finger.Tap(new Vector2(270f, 620f));
        Frames(2);
        Assert.True(Started);

        var finish = FinishManager.Instance!;
        var rows = finish.GetComponentsInChildren<FinishObject>().GroupBy(b => b.Transform.Parent!.LocalPosition.Z).OrderBy(r => r.Key).ToList();
        foreach (var row in rows.Take(rowsToBreak)) row.First().BlowUpObject();
        Money.AddCurrency(12.5f);
        GameManager.Instance!.WinGame();
        Frames(60 + 90);

        var panel = Runtime.Scenes.FindObjectsByType<SuccessPanel>().Single();
        Assert.Equal(new RunScore(rowsToBreak, rows.Count, record == 0f, 12.5f, 22.5f), panel.Score);
        Assert.Equal(stars, panel.stars.Count(s => s.Color == SuccessPanel.StarLit));
        Assert.Equal($"ROWS BROKEN {rowsToBreak}/{rows.Count}", panel.rowsText!.Text);
        Assert.Equal(record == 0f, panel.recordBadge!.ActiveSelf);
        Assert.Equal(SuccessPanel.Praise[stars - 1], panel.ribbonText!.Text);
        Assert.Equal("+12.5", panel.earnedText!.Text);
        Assert.Equal("22.5", panel.balanceText!.Text);
        // The world's record sign never shows through the panel.
        Assert.False(finish.highScoreSign!.GameObject.ActiveInHierarchy);
    }
}
