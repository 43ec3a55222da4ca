using Tilequarry.Engine.Core;

/// <summary>The state dump's section of the top modal: its category, the header title and what its panel shows.</summary>
public class OpenModalStateSection : Component, IStateDumpSection
{
    public ModalController? modals;

    public string StateDumpKey => "openModal";

    public object? DescribeState()
    {
        var top = modals?.GetTopCategory();
        if (top is null)
        {
            return null;
        }
        var panel = modals!.GetPanel(top.Value);
        return new Dictionary<string, object?>
        {
            ["category"] = top.Value.ToString(),
            ["title"] = modals.modalCategoryTitle?.Text ?? "",
            ["text"] = (panel as IModalText)?.DescribeText() ?? "",
            ["loading"] = (panel as ModalDefinition)?.IsLoading ?? false,
        };
    }
}
