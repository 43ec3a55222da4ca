using System.Text;

namespace Tilequarry.Engine.Net;

/// <summary>
/// One request for <see cref="HttpRunner"/>. The URL is sent as given (http, https, or
/// file for local reads by GET); headers are sent in the order added and nothing else is
/// added, no content type either. The body is raw bytes.
/// </summary>
public sealed class HttpRequest
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(45);

    private readonly List<KeyValuePair<string, string>> _headers = [];

    public HttpRequest(HttpVerb verb, string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        Verb = verb;
        Url = url;
    }

    public static HttpRequest Get(string url) => new(HttpVerb.Get, url);

    public static HttpRequest Head(string url) => new(HttpVerb.Head, url);

    public static HttpRequest Post(string url, string body) => new HttpRequest(HttpVerb.Post, url).WithBody(body);

    public static HttpRequest Post(string url, byte[] body) => new HttpRequest(HttpVerb.Post, url).WithBody(body);

    public static HttpRequest Put(string url, string body) => new HttpRequest(HttpVerb.Put, url).WithBody(body);

    public static HttpRequest Put(string url, byte[] body) => new HttpRequest(HttpVerb.Put, url).WithBody(body);

    public HttpVerb Verb { get; }
    public string Url { get; }
    public IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;

    /// <summary>The raw body; null sends none. Only POST and PUT carry one.</summary>
    public byte[]? Body { get; set; }

    /// <summary>Time for the whole exchange, body included. 45 s unless set.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>
    /// When set, a successful answer's body is written to this file (through a temporary
    /// file renamed into place) instead of being kept in memory.
    /// </summary>
    public string? DownloadPath { get; set; }

    public HttpRequest WithHeader(string name, string value)
    {
        AddHeader(name, value);
        return this;
    }

    public void AddHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        _headers.Add(new(name, value));
    }

    /// <summary>Sets the body to the UTF-8 bytes of <paramref name="text"/>.</summary>
    public HttpRequest WithBody(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Body = Encoding.UTF8.GetBytes(text);
        return this;
    }

    public HttpRequest WithBody(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Body = bytes;
        return this;
    }

    public HttpRequest WithTimeout(TimeSpan timeout)
    {
        Timeout = timeout;
        return this;
    }

    public HttpRequest WithDownloadPath(string path)
    {
        DownloadPath = path;
        return this;
    }
}
