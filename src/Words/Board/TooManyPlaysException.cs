namespace Tilequarry.Words.Board;

/// <summary>A board and rack allow more plays than the solver was allowed to keep in memory.</summary>
public sealed class TooManyPlaysException : Exception
{
    public TooManyPlaysException(int limit)
        : base($"More than {limit} plays.")
    {
        Limit = limit;
    }

    public TooManyPlaysException()
        : this(0)
    {
    }

    public TooManyPlaysException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public TooManyPlaysException(string message)
        : base(message)
    {
    }

    /// <summary>Most plays that were allowed.</summary>
    public int Limit { get; }
}
