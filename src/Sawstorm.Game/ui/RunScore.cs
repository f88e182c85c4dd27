/// <summary>
/// How a won run scored: how many rows of the finish area the saws broke into, out of how many, whether that set a
/// new record, and the money the run earned and the balance it left. The stars come from the run, not from the win
/// alone: one for finishing, one for breaking into at least half the rows, one for a new record or for every row (once
/// the record is as deep as a finish area goes, the whole area is the best a run can do).
/// </summary>
public readonly record struct RunScore(int RowsBroken, int Rows, bool NewRecord, float Earned, float Balance)
{
    public const int MaxStars = 3;

    public int Stars => 1 + (Rows > 0 && 2 * RowsBroken >= Rows ? 1 : 0) + (NewRecord || (Rows > 0 && RowsBroken >= Rows) ? 1 : 0);

    /// <summary>The score of the run that just ended, from the level's finish area and the run's earnings.</summary>
    public static RunScore OfThisRun()
    {
        var finish = FinishManager.Instance;
        var earnings = RunEarnings.Instance;
        return new RunScore(finish?.RowsBroken ?? 0, finish?.RowCount ?? 0, finish?.RecordMoved ?? false,
            earnings?.Earned ?? 0f, earnings?.currency.CurrentCurrency ?? Currency.Instance?.CurrentCurrency ?? 0f);
    }
}
