using Tilequarry.Engine.Net;

/// <summary>A request object of the word service over the engine's HTTP runner (45 s time-out, no retries).</summary>
public sealed class EngineSearchRequest : ISearchRequest
{
    private readonly HttpRunner _runner;
    private readonly Func<string> _baseUrl;
    private readonly SearchQuery _query = new();
    private readonly List<HttpOperation> _running = [];
    private Action<string, ISearchRequest>? _onComplete;
    private Action<ISearchRequest>? _onError;

    public EngineSearchRequest(HttpRunner runner, Func<string> baseUrl, string name)
    {
        _runner = runner ?? throw new ArgumentNullException(nameof(runner));
        _baseUrl = baseUrl ?? throw new ArgumentNullException(nameof(baseUrl));
        Name = name ?? "";
    }

    public string Name { get; set; }

    public IReadOnlyList<KeyValuePair<string, string>> Parameters => _query.Items;

    public string Error { get; private set; } = "";

    /// <summary>The URL of the last request sent.</summary>
    public string LastUrl { get; private set; } = "";

    /// <summary>Time-out of each request.</summary>
    public TimeSpan Timeout { get; set; } = HttpRequest.DefaultTimeout;

    /// <summary>Raised with the URL of every request sent.</summary>
    public event Action<HttpVerb, string>? Sent;

    /// <summary>The transfers still running, for tests that wait for them.</summary>
    public IReadOnlyList<HttpOperation> Running => _running;

    public bool IsInProgress() => _running.Count > 0;

    public void Prepare(Action<string, ISearchRequest> onComplete, Action<ISearchRequest> onError)
    {
        _onComplete = onComplete;
        _onError = onError;
        _query.Clear();
    }

    public void Add(string key, string value) => _query.Add(key, value);

    public void Get(string path)
    {
        LastUrl = _query.BuildUrl(_baseUrl(), path);
        Send(HttpRequest.Get(LastUrl));
    }

    public void Post(string path, string body)
    {
        LastUrl = new SearchQuery().BuildUrl(_baseUrl(), path);
        Send(HttpRequest.Post(LastUrl, body ?? ""));
    }

    public void Stop()
    {
        foreach (var op in _running)
        {
            op.Stop();
        }
        _running.Clear();
    }

    private void Send(HttpRequest request)
    {
        request.Timeout = Timeout;
        Sent?.Invoke(request.Verb, request.Url);
        HttpOperation? operation = null;
        operation = _runner.Send(request, response =>
        {
            // The handler sees the request as in progress until it returns, as callers expect.
            try
            {
                if (response.IsSuccess)
                {
                    Error = "";
                    _onComplete?.Invoke(response.Text, this);
                }
                else
                {
                    Error = response.Error;
                    _onError?.Invoke(this);
                }
            }
            finally
            {
                _running.Remove(operation!);
            }
        });
        _running.Add(operation);
    }
}
