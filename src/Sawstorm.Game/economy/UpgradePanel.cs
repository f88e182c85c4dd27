using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;
using Sawstorm.Engine.UI.Sprites;

/// <summary>
/// The upgrade strip: it holds the shop buttons and shows the weapon the hero has and the one that comes next, with
/// the bar between them filled as far as the weapon has come and, lighter, as far as one more weapon purchase takes
/// it. It hides while a minigame plays.
/// </summary>
public sealed class UpgradePanel : Behaviour
{
    /// <summary>The strip itself, hidden during a minigame.</summary>
    public GameObject root = null!;

    /// <summary>The current weapon's icon.</summary>
    public UiImage firstImage = null!;

    /// <summary>The next weapon's icon; at the last weapon, the last icon again.</summary>
    public UiImage lastImage = null!;

    /// <summary>How far the weapon has come toward the next, and how far one more purchase takes it.</summary>
    public UiSlider? progress;
    public UiSlider? purchaseProgress;

    protected override void OnEnable()
    {
        var bus = EventManager.Instance!;
        bus.SubscribeWhileEnabled(GameEventType.WeaponEvolve, this, CheckWeaponIcons);
        bus.SubscribeWhileEnabled(GameEventType.EvolveValueIncreased, this, ShowProgress);
        bus.SubscribeWhileEnabled(GameEventType.MinigameEnter, this, Hide);
        bus.SubscribeWhileEnabled(GameEventType.MinigameExit, this, Show);
        CheckWeaponIcons();
    }

    public void CheckWeaponIcons()
    {
        var (current, next) = IconIndices(FindFirstObjectByType<IWeaponLevel>()?.ModelLevelIndex ?? 0, Icons.Count);
        if (current < 0)
        {
            SetupReport.Current.Fault("the upgrade strip shows the weapons by GameConfig.WeaponIcons, which lists none; it shows no weapon icons.");
            return;
        }
        Show(firstImage, Icons[current]);
        Show(lastImage, Icons[next]);
        ShowProgress();
    }

    private void ShowProgress()
    {
        if (FindFirstObjectByType<IWeaponLevel>() is not { } weapon || progress is null || purchaseProgress is null) return;
        float target = weapon.GetTargetEvolutionValue();
        if (target <= 0f) return;
        progress.Value = weapon.EvolveValue / target;
        purchaseProgress.Value = weapon.IsFullyEvolved ? 1f : (weapon.EvolveValue + weapon.PurchaseStep) / target;
    }

    /// <summary>
    /// The icons of the weapon level and of the next one, both kept on the list: past its end the last icon stands
    /// for both. (−1, −1) when there are no icons.
    /// </summary>
    public static (int Current, int Next) IconIndices(int modelLevelIndex, int iconCount)
    {
        if (iconCount == 0) return (-1, -1);
        int current = Math.Clamp(modelLevelIndex, 0, iconCount - 1);
        return (current, Math.Min(current + 1, iconCount - 1));
    }

    private static IReadOnlyList<string> Icons => GameConfig.Instance?.WeaponIcons ?? (IReadOnlyList<string>)[];

    private static void Show(UiImage image, string icon)
    {
        bool found = ProceduralSprites.TryGet(icon, out var sprite);
        if (!found)
            SetupReport.Current.Fault($"GameConfig.WeaponIcons names '{icon}', which is no sprite (sprites: {string.Join(", ", ProceduralSprites.Names.Order())}); the upgrade strip leaves that icon empty.");
        image.Sprite = found ? sprite : null;
        image.Enabled = found;
    }

    private void Hide() => root.SetActive(false);

    private void Show() => root.SetActive(true);
}
