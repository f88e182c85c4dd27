using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;
using GameAssets.Scripts.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// The game scene's interface panels, built under the canvas's panel slot: the UI manager with the main, in-game,
/// success and fail panels, and the slot the hit flash goes into, over all of them.
/// <code>
/// UI                 the UI manager, over the whole slot
///   MainMenuPanel    see MainMenuLayout
///   InGamePanel      see InGameLayout
///   SuccessPanel     off until a win
///   FailPanel        off until a loss
///   Flash            the hit flash's slot
/// </code>
/// </summary>
public static class PanelsTemplate
{
    public const string ManagerName = "UI";
    public const string MainMenuName = "MainMenuPanel";
    public const string InGameName = "InGamePanel";
    public const string SuccessName = "SuccessPanel";
    public const string FailName = "FailPanel";
    public const string FlashSlotName = "Flash";

    /// <summary>The main panel's slot for the upgrade strip.</summary>
    public const string UpgradeSlotName = "UpgradePanel";

    private const float FadeOutTime = 0.35f;

    /// <summary>The interface as an object template; the manager finds its panels once the whole tree is built.</summary>
    public static readonly Prefab Prefab = new(ManagerName, BuildTree);

    /// <summary>Builds the panels under <paramref name="panelSlot"/>.</summary>
    public static PanelSet Build(Transform panelSlot)
    {
        var root = Prefab.Instantiate(panelSlot);
        var manager = root.GetComponent<UIManager>()!;
        return new PanelSet(
            manager,
            root.GetComponentInChildren<MainMenuPanel>(includeInactive: true)!,
            root.GetComponentInChildren<InGamePanel>(includeInactive: true)!,
            root.GetComponentInChildren<SuccessPanel>(includeInactive: true)!,
            root.GetComponentInChildren<FailPanel>(includeInactive: true)!,
            root.Transform.Find(FlashSlotName)!);
    }

    /// <summary>
    /// A dark cover over the whole of <paramref name="panel"/>, off until its fade plays; once on, it takes every
    /// touch, so a second tap cannot start the way out twice.
    /// </summary>
    internal static FadeAnimation BuildFade(GameObject panel)
    {
        var cover = UiKit.Fill("Fade", panel.Transform);
        var image = UiKit.Plate(cover, UiKit.Ink, takesTouches: true);
        cover.SetActive(false);
        return panel.AddComponent<FadeAnimation>(f =>
        {
            f.target = image;
            f.from = 0f;
            f.to = 1f;
            f.duration = FadeOutTime;
            f.ease = Ease.InQuad;
        });
    }

    private static GameObject BuildTree()
    {
        var root = new GameObject(ManagerName);
        root.AddComponent<Sawstorm.Engine.UI.UiRect>(r => r.FillParent());
        MainMenuLayout.Build(root.Transform);
        InGameLayout.Build(root.Transform);
        SuccessLayout.Build(root.Transform).GameObject.SetActive(false);
        FailLayout.Build(root.Transform).GameObject.SetActive(false);
        UiKit.Fill(FlashSlotName, root.Transform);
        root.AddComponent<UIManager>();
        return root;
    }
}

/// <summary>The interface as built: the manager, its four panels and the hit flash's slot.</summary>
public sealed record PanelSet(UIManager Manager, MainMenuPanel Main, InGamePanel InGame, SuccessPanel Success, FailPanel Fail, Transform FlashSlot);
