using System.Collections;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

/// <summary>
/// The splash: a logo animation over the selected game's gradient, an offline warning kept up to date
/// every second, and, when the logo animation ends, the next scene: the landing screen for a returning
/// user; for a first run the tutorial, unless the country of the IP lookup (waited for up to 13 x 0.3 s)
/// lies outside the EU list.
/// </summary>
public class Loading : Component
{
    public const int MaxLoadNextSceneRetries = 13;
    public const float RetryWaitSeconds = 0.3f;
    public const float ReachabilityPollSeconds = 1f;

    public SceneObject? logo;
    public LayoutRect? logoInitialRectLayout;
    public GameEvent? logoAnimationEvent;
    public SceneObject? progressBar;
    public AsyncLoading? asyncLoading;
    public SceneObject? errorNetworkReachability;
    public SceneObject? loadingSpinner;
    public SceneObject? backgroudGradientGO;

    public bool isLogoAnimationCompleted;
    public int loadNextSceneRetries;

    private TimerHandle? _reachabilityPoll;

    /// <summary>The scene asked for last (tests read it).</summary>
    public string? LoadedScene { get; private set; }

    protected override void OnStart()
    {
        loadingSpinner?.SetActive(false);
        progressBar?.SetActive(false);
        if (logo is not null && logoInitialRectLayout is not null)
        {
            logo.Rect.AnchoredPosition = logoInitialRectLayout.AnchoredPosition;
        }
        if (logo?.GetComponent<CanvasGroup>() is { } logoGroup)
        {
            logoGroup.Alpha = 0;
        }
        if (backgroudGradientGO is not null)
        {
            backgroudGradientGO.SetActive(false);
            if (backgroudGradientGO.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = 0;
            }
        }
        GetSelectedGame();
        logoAnimationEvent?.Raise();
        IsNetworkReachable();
        _reachabilityPoll = Every(ReachabilityPollSeconds, IsNetworkReachable);
    }

    public void IsNetworkReachable() => errorNetworkReachability?.SetActive(!Utils.IsNetworkReachable());

    /// <summary>Shows the background of the game chosen before, when there is one.</summary>
    public void GetSelectedGame()
    {
        var store = Preferences.Store;
        if (!store.HasKey(GameSelector.SelectedGameIdKey))
        {
            return;
        }
        string id = store.GetString(GameSelector.SelectedGameIdKey, "");
        var games = SupportedGamesLoader.GetOrLoad(Runtime.Resources);
        var game = id == games.noGame.GetId()
            ? games.noGame
            : games.popularGames.FirstOrDefault(g => g.GetId() == id) ?? games.otherGames.FirstOrDefault(g => g.GetId() == id);
        if (game is null)
        {
            Log.Error("Saved selected game not found on Loading, shouldn't happen.");
            return;
        }
        if (backgroudGradientGO?.GetComponent<GradientFill>() is { } gradient)
        {
            gradient.Gradient = game.landingPageGradient;
            backgroudGradientGO.SetActive(true);
        }
    }

    /// <summary>Called by the logo animation at its end.</summary>
    public void OnAnimationCompleted()
    {
        if (isLogoAnimationCompleted)
        {
            return;
        }
        isLogoAnimationCompleted = true;
        loadingSpinner?.SetActive(true);
        LoadNextScene();
    }

    public void LoadNextScene()
    {
        _reachabilityPoll?.Cancel();
        _reachabilityPoll = null;
        if (FirstRunPreferences.IsTutorialCompleted())
        {
            Load(SceneNames.LandingScreen);
            return;
        }
        StartRoutine(LoadNextSceneWaitingForIP());
    }

    public IEnumerator LoadNextSceneWaitingForIP()
    {
        while (true)
        {
            if (FirstRunPreferences.GetCountryCode() is { } country)
            {
                if (!FirstRunPreferences.IsInEuList(country))
                {
                    FirstRunPreferences.SetTutorialCompleted();
                    Load(SceneNames.LandingScreen);
                }
                else
                {
                    Load(SceneNames.Tutorial);
                }
                yield break;
            }
            if (loadNextSceneRetries >= MaxLoadNextSceneRetries)
            {
                Load(SceneNames.Tutorial);
                yield break;
            }
            loadNextSceneRetries++;
            yield return Wait.Seconds(RetryWaitSeconds);
        }
    }

    private void Load(string scene)
    {
        LoadedScene = scene;
        if (asyncLoading is not null)
        {
            asyncLoading.Execute(scene);
        }
        else
        {
            Runtime.Scenes.Load(scene);
        }
    }
}
