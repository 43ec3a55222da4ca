using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// Prepares the app in a runtime before its first scene: the word service's address (reachability is
/// probed there), the analytics event log in the data folder, and the app's scenes.
/// </summary>
public static class AppStartup
{
    /// <summary>The scene the app opens first: the splash, with the start-up object.</summary>
    public const string FirstScene = global::SceneNames.Splash;

    public static void Configure(Runtime runtime, string serviceBaseUrl)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        WordService.BaseUrl = (serviceBaseUrl ?? "").TrimEnd('/');
        IpLookupSettings.BaseUrl = WordService.BaseUrl;
        if (Utils.Platform is DesktopPlatform desktop)
        {
            desktop.Reachability = new ServiceReachability(WordService.BaseUrl);
        }
        FrameworkHooks.InputScene = new InputSceneContext();
        var analytics = AnalyticsManager.Instance;
        analytics.preferences = Preferences.Store;
        analytics.sink ??= new AnalyticsEventLog(runtime.DataDirectory);
        analytics.isSdkReady = () => true;
        // made outside any scene build, so that the selected game is read before the first screen asks
        _ = GameSelector.Instance;
        _ = UserSettings.Instance;
        RegisterScenes(runtime);
    }

    public static void RegisterScenes(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(global::SceneNames.Splash, SplashScene.Build);
        runtime.Scenes.Register(global::SceneNames.Tutorial, TutorialScene.Build);
        runtime.Scenes.Register(global::SceneNames.LandingScreen, LandingScreenScene.Build);
        runtime.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
    }

    /// <summary>The app's scene names (for the command line).</summary>
    public static IReadOnlyList<string> SceneNames { get; } =
        [global::SceneNames.Splash, global::SceneNames.Tutorial, global::SceneNames.LandingScreen, MainMenuScene.Name];
}
