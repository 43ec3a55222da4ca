using Tilequarry.Server.Testing;

namespace App.Tests.Search;

/// <summary>The real local server on 127.0.0.1 over the committed word lists, shared by the search tests.</summary>
public sealed class WordServiceFixture : IAsyncLifetime
{
    public TestServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await Server.DisposeAsync();
}

/// <summary>
/// Tests that drive the results logic share its static client model, so they run one at a time; the
/// server is shared by all of them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SearchLogicCollection : ICollectionFixture<WordServiceFixture>
{
    public const string Name = "WordsResultsLogic";
}
