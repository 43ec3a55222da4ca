/*
 * Checks five modal categories against the controller's supported list, builds the panel for each
 * one found and hands it to ModalLayerBuilder under that category. Categories the screen does not
 * list cost nothing, because their panel is never built. The layer then gets an
 * OpenModalStateSection tied to the same controller, whether or not a panel was placed.
 */
using Tilequarry.Engine.Core;

/// <summary>Puts the word-content panels (definition, reports, thanks) into a screen's modal layer, for the categories the screen lists.</summary>
public static class WordContentPanels
{
    public static void Place(ModalController modals, SceneObject layer, float headerHeight)
    {
        ArgumentNullException.ThrowIfNull(modals);
        // Asks only whether the category occurs, so a category listed twice still gets a single
        // panel from this call.
        bool Has(ModalController.Category c) => modals.SupportedCategories.Any(x => x.category == c);
        if (Has(ModalController.Category.WordDefinition))
        {
            ModalLayerBuilder.Place(modals, ModalController.Category.WordDefinition, DefinitionModalView.Build(layer, headerHeight));
        }
        if (Has(ModalController.Category.ReportInvalidWord))
        {
            ModalLayerBuilder.Place(modals, ModalController.Category.ReportInvalidWord, ReportModalsView.BuildInvalidWord(layer, headerHeight));
        }
        if (Has(ModalController.Category.ReportMissingWord))
        {
            ModalLayerBuilder.Place(modals, ModalController.Category.ReportMissingWord, ReportModalsView.BuildMissingWord(layer, headerHeight));
        }
        if (Has(ModalController.Category.Thanks))
        {
            ModalLayerBuilder.Place(modals, ModalController.Category.Thanks, ReportModalsView.BuildThanks(layer, headerHeight));
        }
        if (Has(ModalController.Category.Article))
        {
            ModalLayerBuilder.Place(modals, ModalController.Category.Article, ArticlesView.BuildReader(layer, headerHeight));
        }
        layer.AddComponent<OpenModalStateSection>().modals = modals;
    }
}
