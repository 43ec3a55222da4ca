/// <summary>
/// One request object of the word service, as the results logic uses it: prepare the handlers, add
/// the query parameters in order, send one verb; <see cref="Stop"/> drops a running request so that
/// neither handler runs for it. Handlers run on the main thread.
/// </summary>
public interface ISearchRequest
{
    /// <summary>Name of the request object, for example "WebRequest-Search".</summary>
    string Name { get; set; }

    /// <summary>The query parameters of the next (or running) request, in the order added.</summary>
    IReadOnlyList<KeyValuePair<string, string>> Parameters { get; }

    /// <summary>The error text of the last failed request (transport error or status line).</summary>
    string Error { get; }

    /// <summary>A request of this object is running.</summary>
    bool IsInProgress();

    /// <summary>Stores both handlers and empties the parameters.</summary>
    void Prepare(Action<string, ISearchRequest> onComplete, Action<ISearchRequest> onError);

    /// <summary>Adds a query parameter; a name added again joins its values with ",".</summary>
    void Add(string key, string value);

    /// <summary>GET of the service path with the parameters.</summary>
    void Get(string path);

    /// <summary>POST of the body's UTF-8 bytes to the service path, without a query.</summary>
    void Post(string path, string body);

    /// <summary>Drops the running request: no handler runs for it.</summary>
    void Stop();
}
