using System.Numerics;
using GameAssets.Scripts.UI;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;

/// <summary>
/// The panel after a win: the header slides in from the left and bounces, the caption pops up, and continue asks
/// for an advert, fades out and moves on to the next level.
/// </summary>
public sealed class SuccessPanel : PanelBase
{
    /// <summary>The header's world x before it slides in: well left of any screen.</summary>
    public const float HeaderStartX = -2000f;

    public const float HeaderSlideTime = 0.35f;

    public const float PopTime = 0.25f;

    private static readonly Vector3 HeaderPunch = new(0.1f);

    /// <summary>The fade that plays after continue.</summary>
    public FadeAnimation fadeAnimation = null!;

    /// <summary>The caption that announces the completed level.</summary>
    public Transform levelCompletedText = null!;

    public Transform headerContainer = null!;

    /// <summary>The header's world position, taken each time the panel shows.</summary>
    public Vector3 headerContainerDefaultPos;

    private Tween? headerSlide;
    private Tween? headerPunch;
    private Tween? captionPop;

    public SuccessPanel() => Type = PanelType.Success;

    protected override void OnEnable()
    {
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

    private void PopIn()
    {
        headerPunch = headerContainer.PunchScale(HeaderPunch, PopTime, vibrato: 10, elasticity: 1f);
        captionPop = levelCompletedText.ScaleTo(Vector3.One, PopTime).SetEase(Ease.OutCubic);
    }
}
