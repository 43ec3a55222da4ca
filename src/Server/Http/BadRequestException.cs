namespace Tilequarry.Server.Http;

/// <summary>Thrown by a route for input it cannot answer; the server answers 400 with the message as JSON.</summary>
public sealed class BadRequestException : Exception
{
    /// <summary>Creates the exception with the text the client gets.</summary>
    public BadRequestException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a default text.</summary>
    public BadRequestException()
        : base("Bad request.")
    {
    }

    /// <summary>Creates the exception with an inner one.</summary>
    public BadRequestException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
