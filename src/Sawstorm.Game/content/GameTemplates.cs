/*
 * Fills a new catalog on each call, so a template that none of these steps adds is absent from the
 * result.
 */
using Sawstorm.Game.Content.Feedback;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>Every object template of the game, by name.</summary>
public static class GameTemplates
{
    public static TemplateCatalog Create()
    {
        var catalog = new TemplateCatalog();
        foreach (var template in TrackTemplates.All()) catalog.Add(template);
        // Adds four: the money and speed band templates, then the two popups.
        TrackContent.AddTemplates(catalog);
        FeedbackContent.AddTemplates(catalog);
        catalog.Add(TrapTemplate.Create());
        catalog.Add(FinishObjectTemplate.Create());
        return catalog;
    }
}
