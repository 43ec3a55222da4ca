/*
 * Adapts the framework's WebRequest component to ISearchRequest, so search code can send requests
 * without handling scene objects. Callers register callbacks with Prepare, add parameters, then
 * call Get or Post, which join the path to a base URL asked for at that moment. One object can be
 * prepared again for another request; Error keeps the last failure until a later success clears
 * it.
 */
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// A request object of the word service on a scene object: the framework's request component, named
/// "WebRequest-" and the feature, addressed to the word service's base URL.
/// </summary>
public sealed class WebRequestSearchRequest : ISearchRequest
{
    private readonly WebRequest _request;
    private readonly Func<string> _baseUrl;
    private string _error = "";

    public WebRequestSearchRequest(WebRequest request, Func<string> baseUrl)
    {
        _request = request ?? throw new ArgumentNullException(nameof(request));
        _baseUrl = baseUrl ?? throw new ArgumentNullException(nameof(baseUrl));
    }

    /// <summary>A request object on a new scene object of the runtime.</summary>
    public static WebRequestSearchRequest Create(Runtime runtime, string name, Func<string> baseUrl)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var component = runtime.CreateObject(name).AddComponent<WebRequest>();
        return new WebRequestSearchRequest(component, baseUrl);
    }

    public WebRequest Component => _request;

    public string Name
    {
        get => _request.Object.Name;
        set => _request.Object.Name = value;
    }

    /// <summary>
    /// Copies the pairs into a new array, so a list handed out earlier does not grow when more
    /// parameters are added.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> Parameters => _request.Parameters.Pairs.ToArray();

    public string Error => _error;

    public bool IsInProgress() => _request.IsInProgress();

    public void Prepare(Action<string, ISearchRequest> onComplete, Action<ISearchRequest> onError)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ArgumentNullException.ThrowIfNull(onError);
        _request.Prepare(
            (text, _, _) =>
            {
                _error = "";
                onComplete(text, this);
            },
            (handle, _) =>
            {
                // Stored before the callback runs, because handlers read Error from the request
                // they are given.
                _error = handle.Error;
                onError(this);
            });
    }

    public void Add(string key, string value) => _request.Add(key, value);

    public void Get(string path) => _request.Get(Url(path));

    public void Post(string path, string body) => _request.Post(Url(path), body);

    public void Stop() => _request.Stop();

    /// <summary>
    /// Leaves one slash at the joint: base "host/api/" with path "words" or "/words" gives
    /// "host/api/words".
    /// </summary>
    private string Url(string path) => _baseUrl().TrimEnd('/') + (path.StartsWith('/') ? path : "/" + path);
}
