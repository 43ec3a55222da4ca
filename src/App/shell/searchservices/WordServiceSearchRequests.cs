using Tilequarry.Engine.Net;

/// <summary>Search requests to the word service at its configured address, sent through the runtime's HTTP runner.</summary>
public sealed class WordServiceSearchRequests(HttpRunner runner) : ISearchRequestFactory
{
    private readonly HttpRunner _runner = runner ?? throw new ArgumentNullException(nameof(runner));

    public ISearchRequest Create(string name) => new EngineSearchRequest(_runner, () => WordService.BaseUrl, name);
}
