using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Resources;
using Tilequarry.Engine.Storage;

/// <summary>
/// The app's composition root: builds the services of a runtime, in start-up order, into the runtime's
/// registry (<see cref="Runtime.Services"/>), where the <c>X.Instance</c> names resolve them, and
/// registers the app's scenes. A new service is one line in <see cref="RegisterServices"/>.
/// </summary>
public static class AppStartup
{
    /// <summary>The scene the app opens first: the splash, with the start-up object.</summary>
    public const string FirstScene = global::SceneNames.Splash;

    /// <summary>
    /// Start-up work that needs no runtime and may run on any thread: the game catalogue with its board and
    /// rack layouts, the slowest part of <see cref="Configure"/>. A host runs it while it keeps its window
    /// answering, so that a close during the start is seen at once; <see cref="Configure"/> then finds it done.
    /// </summary>
    public static void Prepare(ResourceStore resources) => SupportedGamesLoader.GetOrLoad(resources);

    /// <summary>Prepares <paramref name="runtime"/> for its first scene, with the word service at <paramref name="serviceBaseUrl"/>.</summary>
    public static void Configure(Runtime runtime, string serviceBaseUrl)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.MakeCurrent();
        KeepDesignShape(runtime);
        RegisterServices(runtime, serviceBaseUrl ?? "");
        StartServices(runtime);
        RegisterScenes(runtime);
    }

    /// <summary>
    /// The screens are designed for a portrait phone: a wider window shows them in a column of that shape at
    /// the window's full height, centred, with quiet grey bands beside it, rather than stretched so wide
    /// that only a strip of each screen fits.
    /// </summary>
    private static void KeepDesignShape(Runtime runtime)
    {
        runtime.Screen.MaxAspect = ViewKit.ReferenceResolution.X / ViewKit.ReferenceResolution.Y;
        runtime.Screen.MarginColor = CustomColor.keyboardBackground;
        var section = runtime.CreateObject(nameof(ScreenShapeSection));
        runtime.KeepAcrossLoads(section);
        section.AddComponent<ScreenShapeSection>();
    }

    /// <summary>
    /// Every service of the app, in start-up order. Set what must exist now; Register what is made on
    /// first use. A service a test installed before (Set on the runtime's registry) is kept.
    /// </summary>
    private static void RegisterServices(Runtime runtime, string serviceBaseUrl)
    {
        ServiceRegistry services = runtime.Services;
        var address = new WordService(serviceBaseUrl);
        services.Set(address);
        services.Get<IPreferenceStore>(() => PreferenceStore.Open(runtime.DataDirectory));
        IPlatformBridge platform = services.Get<IPlatformBridge>(() => new DesktopPlatform());
        if (platform is DesktopPlatform desktop)
        {
            desktop.Reachability = new ServiceReachability(address.Address);
        }
        services.Set<IInputSceneContext>(new InputSceneContext());
        AnalyticsManager analytics = services.Get(() => new AnalyticsManager());
        IPreferenceStore preferences = services.Require<IPreferenceStore>();
        analytics.preferences = preferences;
        analytics.sink ??= new AnalyticsEventLog(runtime.DataDirectory);
        // nothing is written before the first run is over: the consent accepted, or no consent needed
        analytics.isSdkReady = () => FirstRunPreferences.IsAnalyticsAllowed(preferences);
        // applied from the cached or built-in values at once, then fetched from the settings route
        services.Get(() => RemoteSettingProvider.ForLocalServer(runtime.Http, () => address.Address, runtime.DataDirectory));
        services.Get(() => new AdMediationController());
        services.Get(() => new OCRInit(runtime.DataDirectory, OCRDataFiles.Default(runtime.ResourceRoot)));
        // what the search screen depends on: game selection, modal state, device, tips, requests
        SearchScreenServices.Register(runtime);
    }

    /// <summary>
    /// Services that start before the first scene: made outside any scene build, so that the selected
    /// game is read before the first screen asks; the network monitor, the remote settings' state-dump
    /// section and the ad controller follow every scene load; the mini-games manager sends results an earlier run left waiting.
    /// </summary>
    private static void StartServices(Runtime runtime)
    {
        _ = GameSelector.Instance;
        _ = UserSettings.Instance;
        var monitor = runtime.CreateObject(nameof(NetworkMonitor));
        runtime.KeepAcrossLoads(monitor);
        monitor.AddComponent<NetworkMonitor>();
        var settingsState = runtime.CreateObject(nameof(RemoteSettingsStateSection));
        runtime.KeepAcrossLoads(settingsState);
        settingsState.AddComponent<RemoteSettingsStateSection>();
        _ = MinigamesManager.Instance;
        runtime.Services.Require<AdMediationController>()
            .Attach(runtime, Preferences.Store.HasKey(GameSelector.SelectedGameIdKey));
    }

    public static void RegisterScenes(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(global::SceneNames.Splash, SplashScene.Build);
        runtime.Scenes.Register(global::SceneNames.Tutorial, TutorialScene.Build);
        runtime.Scenes.Register(global::SceneNames.LandingScreen, LandingScreenScene.Build);
        runtime.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        runtime.Scenes.Register(global::SceneNames.Minigames, MinigamesScene.Build);
        runtime.Scenes.Register(BoardSolverStartScene.Name, BoardSolverStartScene.Build);
    }

    /// <summary>The app's scene names (for the command line).</summary>
    public static IReadOnlyList<string> SceneNames { get; } =
        [global::SceneNames.Splash, global::SceneNames.Tutorial, global::SceneNames.LandingScreen, MainMenuScene.Name, global::SceneNames.Minigames, BoardSolverStartScene.Name];
}
