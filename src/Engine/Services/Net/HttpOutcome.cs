namespace Tilequarry.Engine.Net;

/// <summary>How a request ended. Only <see cref="Success"/> means the server's answer was a status below 400.</summary>
public enum HttpOutcome
{
    /// <summary>An answer with a status below 400.</summary>
    Success = 0,

    /// <summary>An answer with a status of 400 or more; the body is still available.</summary>
    HttpError = 1,

    /// <summary>No answer: refused connection, unknown host, reset, TLS failure, bad URL, unreadable file.</summary>
    TransportError = 2,

    /// <summary>No complete answer within the request's time-out.</summary>
    TimedOut = 3,
}
