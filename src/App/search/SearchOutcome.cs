/// <summary>
/// What one search came to, published by the results logic once its answer (or its failure) is in:
/// <see cref="SearchAction.SearchErrorType.None"/> with the results in the models, or the error and its
/// message. <see cref="IsBoardSearch"/> marks a board-solver search, whose results go to the board panel.
/// </summary>
public sealed record SearchOutcome(SearchAction.SearchErrorType Error, string Message, bool IsBoardSearch)
{
    public bool Succeeded => Error == SearchAction.SearchErrorType.None;
}
