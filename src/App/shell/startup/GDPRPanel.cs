using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;

/// <summary>The consent panel at the end of the first-run tutorial: links to the terms and the privacy policy, and the accept button.</summary>
public class GDPRPanel : Component
{
    /// <summary>The scene loaded on acceptance (tests read it).</summary>
    public string? LoadedScene { get; private set; }

    protected override void OnEnabled() => AnalyticsManager.Instance.SendShowGdprEvent();

    public void AcceptGdpr()
    {
        // the acceptance is stored first, so that analytics may record it; the load replaces this scene
        FirstRunPreferences.SetTutorialCompleted();
        AnalyticsManager.Instance.SendAcceptGdprEvent();
        LoadMainMenuScene();
    }

    /// <summary>Marks the first run as done and goes to the landing screen.</summary>
    public void LoadMainMenuScene()
    {
        FirstRunPreferences.SetTutorialCompleted();
        Tweens.CancelAll();
        LoadedScene = SceneNames.LandingScreen;
        Runtime.Scenes.Load(SceneNames.LandingScreen);
    }

    public void OpenUrlTermsOfUse()
    {
        Utils.OpenURL(ShellLinks.TermsOfUse);
        AnalyticsManager.Instance.SendTermsOfUseEvent();
    }

    public void OpenUrlPrivacyPolicy()
    {
        Utils.OpenURL(ShellLinks.PrivacyPolicy);
        AnalyticsManager.Instance.SendPrivacyPolicyEvent();
    }
}
