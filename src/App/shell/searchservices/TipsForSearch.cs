/// <summary>The contextual tips of the selected game; none while no selector or tips controller exists.</summary>
public sealed class TipsForSearch : ISearchTips
{
    public object? TipFor(string search, int maxScore, int maxWordLength) =>
        GameSelector.Instance is { } selector ? ContextualTipsController.TipFor(selector.SelectedGame, search, maxScore, maxWordLength) : null;

    public bool AreTipsEnabled() => ContextualTipsController.Instance?.AreTipsEnabled() ?? false;
}
