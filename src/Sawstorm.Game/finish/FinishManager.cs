using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.Tweening;

/// <summary>
/// Keeps the record of the finish areas, the farthest row of finish blocks ever destroyed, and marks it with the
/// "HIGHSCORE" sign. The record is one for the whole game, kept across levels and restarts, and only grows. It also
/// keeps the score of this run's finish: how many of the area's rows the saws broke into, and whether that moved
/// the record.
/// </summary>
public sealed class FinishManager : SceneSingleton<FinishManager>
{
    /// <summary>Store key of the record.</summary>
    public const string highScoreSignKEY = "HIGHSCORE";

    private const float SignMoveSeconds = 0.5f;

    /// <summary>The sign that marks the record, a child of the finish area.</summary>
    public Transform? highScoreSign;

    /// <summary>The record: the largest row position, along the finish area, of a destroyed block.</summary>
    public float signZPosition;

    private Tween? signTween;

    // The rows' places along the area, nearest first: row k stands k row spacings in.
    private readonly List<float> rows = new();
    private float farthestThisRun;

    /// <summary>How many rows of blocks the area has.</summary>
    public int RowCount => rows.Count;

    /// <summary>The rows this run broke into: every row up to the farthest in which a block burst.</summary>
    public int RowsBroken => RowsUpTo(farthestThisRun);

    /// <summary>The record, as the number of this area's rows it reaches to.</summary>
    public int RecordRow => rows.Count == 0 || rows[0] <= 0f ? 0 : (int)MathF.Round(signZPosition / rows[0]);

    /// <summary>True once a block of this run burst beyond the record it started with.</summary>
    public bool RecordMoved { get; private set; }

    /// <summary>Offers the row position of a destroyed block as a new record; an equal one is none.</summary>
    public void CheckOnBlowUp(float zPosition)
    {
        farthestThisRun = MathF.Max(farthestThisRun, zPosition);
        if (zPosition <= signZPosition) return;
        signZPosition = zPosition;
        RecordMoved = true;
        Prefs.SetFloat(highScoreSignKEY, signZPosition);
        signTween?.ChangeEndValue(signZPosition).Restart();
    }

    /// <summary>Hides the sign, so it never shows through what covers the finish once the run is over.</summary>
    public void HideSign() => highScoreSign?.GameObject.SetActive(false);

    protected override void Awake()
    {
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponentInChildren<FinishObject>(includeInactive: true) is not null) rows.Add(child.LocalPosition.Z);
        rows.Sort();
    }

    // The sign keeps its own height and place across the area; only its place along it is the record's.
    protected override void OnEnable()
    {
        signZPosition = Prefs.GetFloat(highScoreSignKEY);
        if (highScoreSign is null) return;
        highScoreSign.LocalPosition = highScoreSign.LocalPosition with { Z = signZPosition };
        signTween ??= highScoreSign.MoveLocalZ(signZPosition, SignMoveSeconds);
        signTween.Kill();
    }

    private int RowsUpTo(float z)
    {
        int count = 0;
        while (count < rows.Count && rows[count] <= z) count++;
        return count;
    }
}
