/// <summary>
/// The last search to be sent again (a new sort order): its letters, and whether they go as a direct
/// query (the daily puzzle's date) or back into the main input.
/// </summary>
public sealed record SearchRepeat(string Query, bool AsDirectQuery);
