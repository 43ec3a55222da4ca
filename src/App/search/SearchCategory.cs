/// <summary>The sort order of the results; stored as a number.</summary>
public enum SearchCategory
{
    Alphabetic = 0,
    AlphabeticInverse = 1,
    Score = 2,

    /// <summary>Only an argument: derive the order from the selected game.</summary>
    None = 3,
}
