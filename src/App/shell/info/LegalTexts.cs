/// <summary>The terms of use and the privacy policy of the app, as rich text.</summary>
public static class LegalTexts
{
    /// <summary>
    /// InfoModalsView passes this constant unescaped to the terms page, so the b tags act as markup
    /// and any literal markup character added here would too. One line break follows a heading and
    /// two end a section. The section numbers are typed by hand, so inserting a section means
    /// renumbering those after it. The closing line relies on the Help page offering a way to write
    /// to support, which is the "Contact us" button built by InfoModalsView.
    /// </summary>
    public const string TermsOfUse =
        "<b>Terms of Use</b>\n\n" +
        "These terms apply to the Tilequarry desktop app and the word service it runs on your computer. By using the app you agree to them.\n\n" +
        "<b>1. What the app does</b>\n" +
        "Tilequarry helps you find words: it unscrambles letters, reads screenshots of game boards, suggests plays, checks Wordle and crossword patterns, shows definitions and keeps the words you save. It is a study and practice aid. It is not made by, and is not endorsed by, the makers of the games it supports; their names are used only to say which game a feature is for.\n\n" +
        "<b>2. Fair play</b>\n" +
        "Some games and tournaments do not allow outside help. You are responsible for following the rules of the game and of the people you play with.\n\n" +
        "<b>3. Word lists and definitions</b>\n" +
        "Word lists and definitions come from free dictionaries and are provided as they are. A game may accept or refuse words differently; the report buttons let you tell us when a word is missing or wrong.\n\n" +
        "<b>4. Your content</b>\n" +
        "Screenshots you open stay on your computer and are read by the app itself. Reports you send contain only the word, the game, the level and the word type.\n\n" +
        "<b>5. Crowns</b>\n" +
        "Crowns are earned and spent inside the app. They have no cash value and cannot be exchanged or transferred.\n\n" +
        "<b>6. No warranty</b>\n" +
        "The app is provided without warranty of any kind. To the extent the law allows, we are not liable for any loss that comes from using it.\n\n" +
        "<b>7. Changes</b>\n" +
        "We may update these terms with a new version of the app; the version shown here is the one that applies to it.\n\n" +
        "Questions? Write to the support address in the Help page.";

    /// <summary>
    /// Shown the same way as the terms, with headings that carry no numbers. The text makes factual
    /// statements about storage, the local word service, reports and usage events, so it has to
    /// change together with the code that does these things. Usage events include those that
    /// ModalAnswers and ModalRules pass to AnalyticsManager. The contents of a word report are
    /// listed here and in section 4 of the terms, so a new report field must be added in both
    /// places.
    /// </summary>
    public const string PrivacyPolicy =
        "<b>Privacy Policy</b>\n\n" +
        "Tilequarry is built to keep your data on your own computer.\n\n" +
        "<b>What stays on your computer</b>\n" +
        "Your settings, your saved words, the help articles you have read, cached pictures and the app's event log are stored in the app's data folder. Screenshots are read locally and, when you turn on the setting, moved to the desktop's trash after they are solved.\n\n" +
        "<b>What is sent, and where</b>\n" +
        "Searches, definitions, board solves and word reports go to the word service that the app starts on this computer (127.0.0.1), unless you start the app with another service address. A word report holds the word, the game, the level and the word type, and the time it was received. If you sign in, your saved words are kept under your local account so that they can be synced.\n\n" +
        "<b>Analytics</b>\n" +
        "Usage events (for example which screen was opened) are written to a log file in the data folder. They are not sent to anyone.\n\n" +
        "<b>Advertising</b>\n" +
        "The app shows no advertising and has no advertising identifier.\n\n" +
        "<b>Your choices</b>\n" +
        "Delete the data folder to remove everything the app has stored. Notifications follow your desktop's notification settings.\n\n" +
        "<b>Children</b>\n" +
        "The app collects no personal data from anyone, children included.\n\n" +
        "<b>Contact</b>\n" +
        "Write to the support address in the Help page with any question about your data.";
}
