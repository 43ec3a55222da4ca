using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Storage;

/// <summary>
/// What the search screen depends on, registered in a runtime's registry by the composition root: the
/// game selection, the modal state, the device, the contextual tips and the request factory, with the
/// preferences, the remote settings and analytics. The screen's <see cref="SearchContext"/> is made
/// from them; a test installs its own part with <c>runtime.Services.Set</c> before the scene builds.
/// </summary>
public static class SearchScreenServices
{
    /// <summary>Registers the app's parts; a part already installed in the registry is kept.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ServiceRegistry services = runtime.Services;
        RegisterUnlessSet<ISearchGameSelection>(services, () => new SelectedGameForSearch());
        RegisterUnlessSet<ISearchModalState>(services, () => new ModalStateForSearch());
        RegisterUnlessSet<ISearchDevice>(services, () => new DeviceForSearch());
        RegisterUnlessSet<ISearchTips>(services, () => new TipsForSearch());
        RegisterUnlessSet<ISearchRequestFactory>(services, () => new WordServiceSearchRequests(runtime.Http));
    }

    /// <summary>The search's context for a scene of the runtime whose registry is <paramref name="services"/>.</summary>
    public static SearchContext CreateContext(ServiceRegistry services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return new SearchContext(
            services.Require<IPreferenceStore>(),
            services.Require<ISearchGameSelection>(),
            services.Require<ISearchModalState>(),
            services.Require<ISearchDevice>(),
            services.Require<ISearchTips>(),
            services.Require<ISearchRequestFactory>())
        {
            remoteSettings = services.Require<RemoteSettingProvider>(),
            analytics = services.Require<AnalyticsManager>(),
            logInfo = Log.Info,
            logWarning = Log.Warning,
            logError = Log.Error,
        };
    }

    private static void RegisterUnlessSet<T>(ServiceRegistry services, Func<T> factory) where T : class
    {
        if (!services.Has<T>())
        {
            services.Register(factory);
        }
    }
}
