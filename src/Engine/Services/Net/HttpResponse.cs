using System.Text;

namespace Tilequarry.Engine.Net;

/// <summary>The outcome of one request, handed to its completion on the main thread.</summary>
public sealed class HttpResponse
{
    private string? _text;

    internal HttpResponse(HttpRequest request, HttpOutcome outcome, int statusCode, string error, byte[] body,
        IReadOnlyDictionary<string, string> headers, string? downloadedFile)
    {
        Request = request;
        Outcome = outcome;
        StatusCode = statusCode;
        Error = error;
        Body = body;
        Headers = headers;
        DownloadedFile = downloadedFile;
    }

    public HttpRequest Request { get; }
    public HttpOutcome Outcome { get; }

    /// <summary>True for an answer with a status below 400.</summary>
    public bool IsSuccess => Outcome == HttpOutcome.Success;

    /// <summary>The HTTP status; 0 when no answer arrived.</summary>
    public int StatusCode { get; }

    /// <summary>Empty on success; otherwise the transport error, the time-out, or the status line ("404 Not Found").</summary>
    public string Error { get; }

    /// <summary>The body bytes (empty for HEAD, for a download to a file, and when no answer arrived).</summary>
    public byte[] Body { get; }

    /// <summary>The body decoded as UTF-8.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(Body);

    /// <summary>Response headers (content headers included), names compared without letter case; repeated values joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    /// <summary>The file written for a request with a download path, when it succeeded.</summary>
    public string? DownloadedFile { get; }

    public override string ToString() => IsSuccess
        ? $"{Request.Verb} {Request.Url} -> {StatusCode}"
        : $"{Request.Verb} {Request.Url} -> {Outcome}: {Error}";
}
