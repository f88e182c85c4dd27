using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.Tweening;

/// <summary>
/// Keeps the record of the finish areas, the farthest row of finish blocks ever destroyed, and marks it with the
/// "HIGHSCORE" sign. The record is one for the whole game, kept across levels and restarts, and only grows.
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

    /// <summary>Offers the row position of a destroyed block as a new record; an equal one is none.</summary>
    public void CheckOnBlowUp(float zPosition)
    {
        if (zPosition <= signZPosition) return;
        signZPosition = zPosition;
        Prefs.SetFloat(highScoreSignKEY, signZPosition);
        signTween?.ChangeEndValue(signZPosition).Restart();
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
}
