/*
 * Builds the help view from a template on every enable and destroys it on every disable, so each
 * showing starts again from the view's starting tab. Swipes travel from the detector through
 * OnSwipe to the view currently held.
 */
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>The modal that shows the advanced-search help, loaded from its view template each time it opens.</summary>
public class ModalAdvancedSearchHelp : Modal
{
    public const string Title = "How to use Advanced Search";
    public const string TemplatePath = "ViewTemplates/AdvancedSearchHelp";

    public SceneObject? modalAdvancedSearchGO;
    public AdvancedSearchHelp? modalAdvancedSearch;
    public SwipeDetector? swipeDetector;
    public SceneObject? rectLayout;

    protected override void OnEnabled()
    {
        // Values assigned beforehand are kept; a missing detector is looked up among the children,
        // and the modal's own object becomes the view's parent when no layout is set.
        swipeDetector ??= Object.GetComponentInChildren<SwipeDetector>();
        rectLayout ??= Object;
        modalAdvancedSearchGO = Runtime.Templates.TryInstantiate(TemplatePath, rectLayout);
        modalAdvancedSearch = modalAdvancedSearchGO?.GetComponent<AdvancedSearchHelp>();
        modalAdvancedSearch?.SetStartingTab();
        swipeDetector?.RegisterHandler(OnSwipe);
    }

    protected override void OnDisabled()
    {
        swipeDetector?.UnregisterHandler();
        if (modalAdvancedSearchGO is not null)
        {
            Runtime.Destroy(modalAdvancedSearchGO);
        }
        // With the references cleared, OnSwipe does nothing until the next enable loads another
        // view.
        modalAdvancedSearchGO = null;
        modalAdvancedSearch = null;
        Runtime.Resources.UnloadUnusedAssets();
    }

    public override string GetModalPanelTitle() => Title;

    public void OnSwipe(SwipeDirection direction) => modalAdvancedSearch?.OnSwipe(direction);
}
