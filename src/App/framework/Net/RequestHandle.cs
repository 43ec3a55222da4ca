namespace Quillbrook;

/// <summary>What a finished request tells its handler: status, transport error and body text.</summary>
public sealed class RequestHandle
{
    internal RequestHandle(WebRequest.RequestType method, string url, long responseCode, string error, string text)
    {
        Method = method;
        Url = url;
        responseCode_ = responseCode;
        Error = error;
        Text = text;
    }

    private readonly long responseCode_;

    public WebRequest.RequestType Method { get; }

    /// <summary>The full address that was requested (never logged: it can carry keys).</summary>
    public string Url { get; }

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public long responseCode => responseCode_;

    /// <summary>The transport error or the status line of a failed answer; empty on success.</summary>
    public string Error { get; }

    /// <summary>The downloaded body as text.</summary>
    public string Text { get; }

    public bool IsFailure => Error.Length > 0;
}
