// The categories of the modal stack, which the event bus carries.
#pragma warning disable CA1050, CA1724 // the app's screen classes live in the global namespace

public abstract partial class ModalController
{
    /// <summary>
    /// Each value is written out, so adding or moving a member leaves the other numbers as they
    /// are; 13 is unassigned. A category opens only in a scene whose SupportedCategories lists it:
    /// elsewhere ShowModalPanel logs an error and returns.
    /// </summary>
    public enum Category
    {
        Settings = 0,
        AdvancedSearchHelp = 1,
        ReportInvalidWord = 2,
        ReportInvalidWordsSelectGame = 3,
        Thanks = 4,
        ReportMissingWord = 5,
        ShareApp = 6,
        RelatedForms = 7,
        Article = 8,
        WordDefinition = 9,
        SelectGame = 10,
        SavedWords = 11,
        Rules = 12,
        AutoScan = 14,
        Legal = 15,
        TermsOfUse = 16,
        PrivacyPolicy = 17,
        FAQ = 18,
        Answers = 19,
        TileStats = 20,
        Shop = 21,
        HelpScreenshot = 22,
        MiniGames = 23,
        WordleSolver = 24,
        CrosswordHelper = 25,
    }
}
