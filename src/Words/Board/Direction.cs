namespace Tilequarry.Words.Board;

/// <summary>Which way a play's letters run.</summary>
public enum Direction
{
    /// <summary>Left to right along a row ("H").</summary>
    Across = 0,

    /// <summary>Top to bottom along a column.</summary>
    Down = 1,
}
