using GameAssets.Scripts.UI;

/// <summary>The panel after a loss: restart fades out and plays the level again.</summary>
public sealed class FailPanel : PanelBase
{
    /// <summary>The fade that plays after restart.</summary>
    public FadeAnimation fadeAnimation = null!;

    public FailPanel() => Type = PanelType.Fail;

    public void RestartButtonClicked() => fadeAnimation.Play();

    public void OnFadeComplete() => LevelManager.Instance!.levelLoader.RestartLevel();
}
