namespace Tilequarry.Tools.WordData;

/// <summary>A source package is not installed; the message tells how to install it.</summary>
public sealed class SourceMissingException : Exception
{
    public SourceMissingException() { }
    public SourceMissingException(string message) : base(message) { }
    public SourceMissingException(string message, Exception inner) : base(message, inner) { }
}
