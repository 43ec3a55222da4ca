/*
 * Checks that the search screen works with the services found in its runtime's registry. Each test
 * starts a SearchScreenHost through Screen, whose callback can put a recording double in place of
 * a registered service. The first test leaves the registry alone and compares types and instances;
 * the others type a rack and read what the doubles wrote down.
 */
using App.Tests.Search;
using Tilequarry.Engine.Core;

namespace App.Tests.SearchScreen;

/// <summary>The search screen takes what it depends on from its runtime's registry, as the composition root registered it.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class SearchScreenServicesTests(WordServiceFixture service)
{
    /// <summary>
    /// Gives a fixed answer on reachability and keeps each toast as title, colon and message, the
    /// form the offline test compares.
    /// </summary>
    private sealed class RecordingDevice(bool reachable) : ISearchDevice
    {
        public List<string> Toasts { get; } = [];

        public bool IsNetworkReachable() => reachable;

        public bool IsTablet() => false;

        public void ShowToast(string title, string message) => Toasts.Add(title + ": " + message);
    }

    /// <summary>
    /// Notes the name, then passes the call to the inner factory, so a recorded search still
    /// reaches the test server.
    /// </summary>
    private sealed class RecordingRequests(ISearchRequestFactory inner) : ISearchRequestFactory
    {
        public List<string> Names { get; } = [];

        public ISearchRequest Create(string name)
        {
            Names.Add(name);
            return inner.Create(name);
        }
    }

    /// <summary>
    /// The callback goes in as beforeLoad: late enough to override what the starting host
    /// registered, early enough for the scene to pick it up.
    /// </summary>
    private SearchScreenHost Screen(Action<Runtime> install) =>
        new(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"), beforeLoad: install);

    [Fact]
    public void The_composition_root_registers_every_part_of_the_search_screen()
    {
        using var screen = Screen(_ => { });
        var services = screen.Runtime.Services;
        var context = screen.Results.context!;
        Assert.IsType<SelectedGameForSearch>(services.Require<ISearchGameSelection>());
        Assert.IsType<ModalStateForSearch>(services.Require<ISearchModalState>());
        Assert.IsType<DeviceForSearch>(services.Require<ISearchDevice>());
        Assert.IsType<TipsForSearch>(services.Require<ISearchTips>());
        Assert.IsType<WordServiceSearchRequests>(services.Require<ISearchRequestFactory>());
        Assert.Same(services.Require<RemoteSettingProvider>(), context.remoteSettings);
        Assert.Same(services.Require<AnalyticsManager>(), context.analytics);
        Assert.Equal(GameSelector.Instance!.SelectedGame.GetId(), context.selectedGame().GetId());
    }

    [Fact]
    public void An_offline_device_in_the_registry_gets_the_no_network_toast_and_nothing_is_sent()
    {
        var device = new RecordingDevice(reachable: false);
        // Null until the callback runs, because the inner factory needs the Http of a runtime that
        // does not exist yet.
        RecordingRequests? requests = null;
        using var screen = Screen(runtime =>
        {
            runtime.Services.Set<ISearchDevice>(device);
            requests = new RecordingRequests(new WordServiceSearchRequests(runtime.Http));
            runtime.Services.Set<ISearchRequestFactory>(requests);
        });
        // Typed by hand because Search would wait up to 30 seconds for data or the error panel,
        // while this case ends in a toast.
        foreach (char c in "CAT")
        {
            screen.Host.Type(c.ToString());
            screen.Host.Step();
        }
        screen.Host.PressKey(Tilequarry.Engine.Input.Key.Enter);
        screen.Host.Step(3);
        Assert.Equal(["Network error: " + SearchAction.NoNetworkToast], device.Toasts);
        // No recorded name means the search stopped before a request was created, not that a
        // request failed.
        Assert.Empty(requests!.Names);
        Assert.False(screen.Results.logic!.HasData());
    }

    [Fact]
    public void The_search_is_sent_through_the_request_factory_of_the_registry()
    {
        RecordingRequests? requests = null;
        using var screen = Screen(runtime =>
        {
            requests = new RecordingRequests(new WordServiceSearchRequests(runtime.Http));
            runtime.Services.Set<ISearchRequestFactory>(requests);
        });
        Assert.True(screen.Search("RETINAS"));
        // Contains, not equality, leaves room for other requests made through the same factory.
        Assert.Contains("WebRequest-Search", requests!.Names);
        Assert.True(screen.Results.logic!.HasData());
    }
}
