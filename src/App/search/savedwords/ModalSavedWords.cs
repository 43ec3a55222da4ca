using Quillbrook;
using Tilequarry.Engine;

/// <summary>The saved-words modal: the search screen's results list shows the saved words inside it.</summary>
public sealed class ModalSavedWords : Modal
{
    public override string GetModalPanelTitle() => "Saved Words";

    public override Color BackgroundColor() => CustomColor.resultsTableBackground;
}
