using System.Globalization;
using System.Numerics;
using GameAssets.Scripts.UI;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;
using Sawstorm.Engine.UI;

/// <summary>
/// The panel after a win, which scores the run: as many stars lit as the run earned, how far into the finish area
/// the saws broke and whether that set a new record, then the money the run earned counting up, and the balance
/// after it. The header slides in from the left and bounces, the caption pops up, and continue asks for an
/// advert, fades out and moves on to the next level.
/// </summary>
public sealed class SuccessPanel : PanelBase
{
    /// <summary>The header's world x before it slides in: well left of any screen.</summary>
    public const float HeaderStartX = -2000f;

    public const float HeaderSlideTime = 0.35f;

    public const float PopTime = 0.25f;

    /// <summary>How long the run's earnings take to count up, and then the balance.</summary>
    public const float EarnedCountTime = 0.7f;

    public const float BalanceCountTime = 0.4f;

    /// <summary>What the ribbon says for one, two and three stars.</summary>
    public static readonly string[] Praise = ["WELL DONE!", "GREAT!", "EXCELLENT!"];

    public static readonly Color StarLit = new(1f, 0.8f, 0.18f);
    public static readonly Color StarDark = new(0.3f, 0.31f, 0.42f);

    private static readonly Vector3 HeaderPunch = new(0.1f);

    /// <summary>The fade that plays after continue.</summary>
    public FadeAnimation fadeAnimation = null!;

    /// <summary>The caption that announces the completed level.</summary>
    public Transform levelCompletedText = null!;

    public Transform headerContainer = null!;

    /// <summary>The header's world position, taken each time the panel shows.</summary>
    public Vector3 headerContainerDefaultPos;

    /// <summary>The stars, left to right; the first <see cref="RunScore.Stars"/> of them are lit.</summary>
    public UiImage[] stars = [];

    public UiText? ribbonText;

    /// <summary>"ROWS BROKEN 5/8": how far into the finish area the run got.</summary>
    public UiText? rowsText;

    /// <summary>Shown when the run moved the record.</summary>
    public GameObject? recordBadge;

    public UiText? earnedText;
    public UiText? balanceText;

    private Tween? headerSlide;
    private Tween? headerPunch;
    private Tween? captionPop;
    private Tween? earnedCount;
    private Tween? balanceCount;

    public SuccessPanel() => Type = PanelType.Success;

    /// <summary>The score shown, taken when the panel shows.</summary>
    public RunScore Score { get; private set; }

    protected override void OnEnable()
    {
        // The world's record sign stands where the panel's own record line speaks of it.
        FinishManager.Instance?.HideSign();
        Score = RunScore.OfThisRun();
        ShowScore(Score);

        var p = headerContainer.Position;
        headerContainerDefaultPos = p;
        levelCompletedText.LocalScale = Vector3.Zero;
        headerContainer.Position = p with { X = HeaderStartX };
        headerSlide = headerContainer.MoveX(p.X, HeaderSlideTime).OnComplete(PopIn);
    }

    // Hidden mid-animation, the panel puts everything where it belongs, so the next showing takes the right place.
    protected override void OnDisable()
    {
        headerSlide?.Kill();
        headerPunch?.Kill();
        captionPop?.Kill();
        earnedCount?.Kill();
        balanceCount?.Kill();
        headerContainer.Position = headerContainerDefaultPos;
        headerContainer.LocalScale = Vector3.One;
        levelCompletedText.LocalScale = Vector3.One;
    }

    public void ContinueButtonClicked()
    {
        AdsController.Instance?.adProvider?.ShowInterstitial();
        fadeAnimation.Play();
    }

    public void OnFadeComplete() => LevelManager.Instance!.levelLoader.LoadNextLevel();

    private void ShowScore(RunScore score)
    {
        int lit = score.Stars;
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < lit ? StarLit : StarDark;
        if (ribbonText is not null) ribbonText.Text = Praise[Math.Clamp(lit, 1, Praise.Length) - 1];
        if (rowsText is not null)
        {
            rowsText.GameObject.SetActive(score.Rows > 0);
            rowsText.Text = string.Create(CultureInfo.InvariantCulture, $"ROWS BROKEN {score.RowsBroken}/{score.Rows}");
        }
        recordBadge?.SetActive(score.NewRecord);
        WriteEarned(0f);
        WriteBalance(score.Balance - score.Earned);
    }

    private void PopIn()
    {
        headerPunch = headerContainer.PunchScale(HeaderPunch, PopTime, vibrato: 10, elasticity: 1f);
        captionPop = levelCompletedText.ScaleTo(Vector3.One, PopTime).SetEase(Ease.OutCubic);
        var score = Score;
        earnedCount = Tween.Value(0f, score.Earned, EarnedCountTime, WriteEarned).SetEase(Ease.Linear).OnComplete(() =>
            balanceCount = Tween.Value(score.Balance - score.Earned, score.Balance, BalanceCountTime, WriteBalance).SetEase(Ease.Linear));
    }

    private void WriteEarned(float amount)
    {
        if (earnedText is null) return;
        Span<char> written = stackalloc char[PopupNumber.MaxLength + 1];
        int length = 0;
        if (amount >= 0f) written[length++] = '+';
        length += PopupNumber.FormatOneDecimal(amount, written[length..]);
        earnedText.SetText(written[..length]);
    }

    private void WriteBalance(float amount)
    {
        if (balanceText is null) return;
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        balanceText.SetText(written[..PopupNumber.FormatOneDecimal(amount, written)]);
    }
}
