using Tilequarry.Engine.Core;

/// <summary>The modal stack of the landing screen; the top safe-area cover shows while a modal is up.</summary>
public class ModalLandingController : ModalController
{
    private readonly List<CategoryType> categories =
    [
        new(Category.Settings, typeof(ModalSettings)),
        new(Category.ReportMissingWord, typeof(ModalReportMissingWord)),
        new(Category.Thanks, typeof(ModalReportInvalidWordThanks)),
        new(Category.ShareApp, typeof(ModalShareApp)),
        new(Category.Article, typeof(ModalArticle)),
        new(Category.SelectGame, typeof(ModalSelectGame)),
        new(Category.Rules, typeof(ModalRules)),
        new(Category.Legal, typeof(ModalLegal)),
        new(Category.TermsOfUse, typeof(ModalTermsOfUse)),
        new(Category.PrivacyPolicy, typeof(ModalPrivacyPolicy)),
        new(Category.FAQ, typeof(ModalFAQ)),
        new(Category.Answers, typeof(ModalAnswers)),
        new(Category.Shop, typeof(ModalShop)),
        new(Category.HelpScreenshot, typeof(ModalHelpScreenshot)),
        new(Category.MiniGames, typeof(Modal)),
    ];

    /// <summary>Covers the status-bar area while a modal is shown.</summary>
    public SceneObject? topSafeAreaCover;

    /// <summary>The landing's articles list is showing (it keeps the cover up).</summary>
    public Func<bool> isShowingArticlesCategory = () => false;

    public override IReadOnlyList<CategoryType> SupportedCategories => categories;

    public override void ShowModalPanel(Category category, string word, Game? game, bool overrideHeaderType, Modal.HeaderType overridenHeaderType)
    {
        base.ShowModalPanel(category, word, game, overrideHeaderType, overridenHeaderType);
        topSafeAreaCover?.SetActive(true);
    }

    public override void HideModal()
    {
        base.HideModal();
        if (!IsModalShown() && !isShowingArticlesCategory())
        {
            topSafeAreaCover?.SetActive(false);
        }
    }
}
