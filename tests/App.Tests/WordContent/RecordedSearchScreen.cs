using App.Tests.Framework;
using App.Tests.SearchScreen;
using Quillbrook;

namespace App.Tests.WordContent;

/// <summary>The search screen of one game with a platform that records the toasts and the pages opened; the platform before is restored.</summary>
internal sealed class RecordedSearchScreen : IDisposable
{
    private readonly IPlatformBridge _previous = Utils.Platform;

    public RecordedSearchScreen(string serviceUrl, string gameId)
    {
        Screen = new SearchScreenHost(serviceUrl, s => s.SetString("selectedGameId", gameId));
        Utils.Platform = Platform;
    }

    public SearchScreenHost Screen { get; }

    public RecordingPlatform Platform { get; } = new();

    public void Dispose()
    {
        Utils.Platform = _previous;
        Screen.Dispose();
    }
}
