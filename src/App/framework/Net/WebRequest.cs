using System.Text;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Net;

namespace Quillbrook;

/// <summary>
/// The request component: one HTTP request per verb call, its outcome reported to the two handlers
/// that were prepared when it was sent. No retries and no parsing; callers decide what failures mean.
/// Query names and values are escaped one by one, so any text arrives as it was added.
/// </summary>
public class WebRequest : Component
{
    public enum RequestType
    {
        Get = 0,
        Post = 1,
        Put = 2,
        Head = 3,
    }

#pragma warning disable CA1711 // the handler shapes callers write against
    public delegate void OnComplete(string result, SceneObject requestObject, RequestHandle request);

    public delegate void OnError(RequestHandle request, SceneObject requestObject);
#pragma warning restore CA1711

    public const int DefaultTimeout = 45;

    private readonly NameValueList parameters = new();
    private readonly NameValueList header = new();
    private readonly List<HttpOperation> _running = [];
    private OnComplete? OnCompletedEvent;
    private OnError? OnErrorEvent;
    private int timeout = DefaultTimeout;

    public int Timeout
    {
        get => timeout;
        set => timeout = value;
    }

    public NameValueList Parameters => parameters;

    public NameValueList Headers => header;

    /// <summary>The transfers of the running requests (tests wait on them).</summary>
    internal IReadOnlyList<Task> RunningTransfers => _running.Select(o => o.Transfer).ToArray();

    /// <summary>True while a request of this component runs.</summary>
    public bool IsInProgress() => _running.Count > 0;

    /// <summary>Keeps this object across scene loads, so a request can report after the scene changed.</summary>
    public void SetPersistent() => Runtime.KeepAcrossLoads(Object);

    /// <summary>Stores the handlers of the next requests and empties the parameters and headers.</summary>
    public void Prepare(OnComplete? onComplete, OnError? onError)
    {
        OnCompletedEvent = onComplete;
        OnErrorEvent = onError;
        parameters.Clear();
        header.Clear();
    }

    public void Add(string key, string value) => parameters.Add(key, value);

    public void AddHeader(string key, string value) => header.Add(key, value);

    public void Get(string baseUrl) => Send(RequestType.Get, BuildUrl(baseUrl, parameters), null);

    /// <summary>Posts the raw UTF-8 body to <paramref name="baseUrl"/> unchanged: no query.</summary>
    public void Post(string baseUrl, string body) => Send(RequestType.Post, baseUrl, body ?? "");

    public void Put(string baseUrl, string body) => Send(RequestType.Put, BuildUrl(baseUrl, parameters), body ?? "");

    public void Head(string baseUrl) => Send(RequestType.Head, BuildUrl(baseUrl, parameters), null);

    /// <summary>Drops every running request: no handler is called for them.</summary>
    public void Stop()
    {
        foreach (var op in _running.ToArray())
        {
            op.Stop();
        }
        _running.Clear();
    }

    /// <summary>
    /// The base address with its query replaced by the parameters: each name and value escaped on its
    /// own (RFC 3986 unreserved characters stay), pairs joined by "&amp;". No parameters, no query.
    /// </summary>
    public static string BuildUrl(string baseUrl, NameValueList parameters)
    {
        ArgumentNullException.ThrowIfNull(baseUrl);
        ArgumentNullException.ThrowIfNull(parameters);
        int cut = baseUrl.AsSpan().IndexOfAny('?', '#');
        string path = cut < 0 ? baseUrl : baseUrl[..cut];
        if (parameters.Count == 0)
        {
            return path;
        }
        var sb = new StringBuilder(path).Append('?');
        bool first = true;
        foreach (var (name, value) in parameters.Pairs)
        {
            if (!first)
            {
                sb.Append('&');
            }
            first = false;
            sb.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value));
        }
        return sb.ToString();
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private void Send(RequestType type, string url, string? body)
    {
        // The handlers belong to this request from now on: a later Prepare does not redirect its outcome.
        var onComplete = OnCompletedEvent;
        var onError = OnErrorEvent;
        var request = type switch
        {
            RequestType.Get => HttpRequest.Get(url),
            RequestType.Post => HttpRequest.Post(url, body ?? ""),
            RequestType.Put => HttpRequest.Put(url, body ?? ""),
            _ => HttpRequest.Head(url),
        };
        foreach (var (name, value) in header.Pairs)
        {
            request.AddHeader(name, value);
        }
        request.Timeout = TimeSpan.FromSeconds(Math.Max(timeout, 1));
        HttpOperation? operation = null;
        try
        {
            operation = Runtime.Http.Send(request, response => Finish(operation!, type, url, response, onComplete, onError));
        }
        catch (ArgumentException ex)
        {
            // A malformed address or header: reported as a failed request, like any transport error.
            Log.Error($"{Name} - The request could not be sent: {ex.Message}");
            var failed = new RequestHandle(type, url, 0, "The request could not be sent.", "");
            onError?.Invoke(failed, Object);
            return;
        }
        _running.Add(operation);
    }

    private void Finish(HttpOperation operation, RequestType type, string url, HttpResponse response, OnComplete? onComplete, OnError? onError)
    {
        if (!_running.Remove(operation) || !IsActiveAndEnabled)
        {
            return;
        }
        bool failed = !response.IsSuccess;
        string error = failed ? (response.Error.Length > 0 ? response.Error : "Request failed") : "";
        var handle = new RequestHandle(type, url, response.StatusCode, error,
            type == RequestType.Head ? "" : response.Text);
        if (failed)
        {
            Log.Warning($"{Name} - {type} failed with status {response.StatusCode}.");
            onError?.Invoke(handle, Object);
        }
        else
        {
            onComplete?.Invoke(type == RequestType.Head ? "" : response.Text, Object, handle);
        }
    }
}
