/*
 * Offers links to a game's official pages and a button that opens or downloads its app. OnEnabled
 * fills the panel for the game in Shown, hides the buttons whose address is empty and shows a note
 * when no page is left. UpdateDownloadButton is separate because it also runs when the app regains
 * focus. Taps on pages go through OpenUrl, and app taps through OnGameOpen, and both record an
 * analytics event.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>The game's official pages (rules, help, forum, social) and its app in the store, or a note that there are none yet.</summary>
public class ModalRules : Modal, IModalText
{
    /// <summary>
    /// The member names are sent as event text, so renaming one changes what is recorded.
    /// </summary>
    public enum ResourceType
    {
        AppDownload = 0,
        AppOpen = 1,
        Rules = 2,
        Help = 3,
        Forum = 4,
        Facebook = 5,
        Reddit = 6,
        Twitter = 7,
    }

    public Image? gameIcon;
    public RichTextLabel? gameName;
    public SceneObject? downloadBtn;
    public RichTextLabel? downloadBtnText;
    public SceneObject? btnRules;
    public SceneObject? btnHelp;
    public SceneObject? btnForum;
    public SceneObject? btnFacebook;
    public SceneObject? btnTwitter;
    public SceneObject? btnReddit;
    public RichTextLabel? noInfoText;

    public override string GetModalPanelTitle() => "Official Rules & Resources";

    /// <summary>
    /// A game handed to the modal takes precedence over the selected one.
    /// </summary>
    private Game Shown => game ?? GameSelector.Instance!.SelectedGame;

    /// <summary>
    /// The name is placed inside markup, so the caller must escape it, as OnEnabled does.
    /// </summary>
    public static string NoResourcesText(string gameName) =>
        "<b>No resources for this game</b>\n\n<color=#333333ff><size=42>Sorry, but no resources are available for " + gameName
        + " now.\n\nTilequarry team is working on this page and we will do our best to add information here as quickly as possible.</size></color>";

    protected override void OnEnabled()
    {
        var shown = Shown;
        gameIcon?.LoadFromResources("Sprites/Games/" + shown.iconSpriteName);
        if (gameName is not null)
        {
            gameName.Text = RichTextParser.Escape(shown.GetUIName(true));
        }
        var any = false;
        foreach (var (button, url) in Pages(shown))
        {
            var has = !string.IsNullOrEmpty(url);
            button?.SetActive(has);
            any |= has;
        }
        // The app button does not count as a page: a game with an app but no links shows both that
        // button and the note.
        noInfoText?.Object.SetActive(!any);
        if (noInfoText is not null && !any)
        {
            noInfoText.Text = NoResourcesText(RichTextParser.Escape(shown.GetUIName(true)));
        }
        UpdateDownloadButton();
    }

    /// <summary>
    /// Pairs with the load in OnEnabled, so the icon is released at closing.
    /// </summary>
    protected override void OnDisabled() => gameIcon?.UnloadFromResources();

    protected override void OnFocus(bool hasFocus)
    {
        // The player may have installed or removed the game while away, which changes the button's
        // label. Nothing is done unless this panel is the one shown.
        if (hasFocus && modalController?.IsModalShown(ModalController.Category.Rules) == true)
        {
            UpdateDownloadButton();
        }
    }

    private (SceneObject?, string)[] Pages(Game shown) =>
        [(btnRules, shown.rulesUrl), (btnHelp, shown.helpUrl), (btnForum, shown.forumUrl), (btnFacebook, shown.facebookUrl), (btnTwitter, shown.twitterUrl), (btnReddit, shown.redditUrl)];

    public void UpdateDownloadButton()
    {
        var shown = Shown;
        // One non-empty identifier is enough to keep the button; with none there is nothing to
        // open or download.
        if (!shown.GetAppOpenIdentifiers().Any(a => !string.IsNullOrEmpty(a)))
        {
            downloadBtn?.SetActive(false);
            return;
        }
        downloadBtn?.SetActive(true);
        if (downloadBtnText is not null)
        {
            downloadBtnText.Text = shown.IsAppInstalled() ? "Open" : "Download";
        }
    }

    public void OnDownloadGameTap() => Shown.OpenApp(OnGameOpen);

    /// <summary>
    /// The event depends on what OpenApp reports it opened, not on the label: Store counts as a
    /// download, anything else as an opened app.
    /// </summary>
    public void OnGameOpen(Game.AppOpen openType) =>
        AnalyticsManager.Instance.SendRulesResourceVisitEvent(openType == Game.AppOpen.Store ? nameof(ResourceType.AppDownload) : nameof(ResourceType.AppOpen));

    public void OnRulesTap() => OpenUrl(Shown.rulesUrl, ResourceType.Rules);

    public void OnHelpTap() => OpenUrl(Shown.helpUrl, ResourceType.Help);

    public void OnForumTap() => OpenUrl(Shown.forumUrl, ResourceType.Forum);

    public void OnFacebookTap() => OpenUrl(Shown.facebookUrl, ResourceType.Facebook);

    public void OnTwitterTap() => OpenUrl(Shown.twitterUrl, ResourceType.Twitter);

    public void OnRedditTap() => OpenUrl(Shown.redditUrl, ResourceType.Reddit);

    public void OpenUrl(string urlString, ResourceType resourceType)
    {
        AnalyticsManager.Instance.SendRulesResourceVisitEvent(resourceType.ToString());
        Utils.OpenURL(urlString);
    }

    /// <summary>
    /// The note is added while its object is active, because its text stays set after it is hidden.
    /// </summary>
    public string DescribeText() => (gameName?.Text ?? "") + (noInfoText?.Object.ActiveSelf == true ? "\n" + noInfoText.Text : "");
}
