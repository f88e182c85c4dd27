using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// What the money, the hit numbers and the speed bands bring to the game: their object templates (for the
/// level files and the pools) and the manager that shows hit numbers.
/// </summary>
public static class TrackContent
{
    /// <summary>"Money" and "SpeedObstacle" for the level files, "HitText" and "PlusMoneyFX" for the pools.</summary>
    public static IEnumerable<ObjectTemplate> Templates()
    {
        yield return MoneyTemplate.Create();
        yield return SpeedBandTemplate.Create();
        yield return PopupTemplates.CreateHitText();
        yield return PopupTemplates.CreateMoneyPopup();
    }

    public static void AddTemplates(TemplateCatalog catalog)
    {
        foreach (var template in Templates()) catalog.Add(template);
    }

    /// <summary>The hit-number manager, under the game scene's managers.</summary>
    public static TextManager BuildManagers(Transform parent) =>
        new GameObject(nameof(TextManager), parent).AddComponent<TextManager>();
}
