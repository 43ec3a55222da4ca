/*
 * Lets the user type a missing word and sends it with the chosen game. Typing in either text field
 * runs OnEndEditInputfield, which shows the send button while IsUserInputValid holds. CanSend
 * applies the same test, and BuildBody trims both texts and adds the attributes that the options
 * menu set before opening the modal.
 */
using Tilequarry.Engine.UI.Widgets;

/// <summary>Reports a word that the app failed to list; the user types it.</summary>
public class ModalReportMissingWord : ModalReport
{
    public TextField? inputMissingWord;
    public string initialLevelId = "";

    public override string GetModalPanelTitle() => "Report Missing Word";

    protected override ModalController.Category Category => ModalController.Category.ReportMissingWord;

    protected override string RequestName => "WebRequest-ReportMissingWord";

    protected override string Path => WordReport.MissingWordPath;

    public ReportedWordAttributes WordAttributes
    {
        get => attributes;
        set
        {
            // Null becomes a fresh Regular attribute set with an empty level, which WordReport.For
            // needs because it throws on null attributes.
            attributes = value ?? new ReportedWordAttributes();
            initialLevelId = attributes.levelId;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        inputMissingWord?.EndEdit.AddListener(OnEndEditInputfield);
        inputMissingWord?.ValueChanged.AddListener(OnEndEditInputfield);
        otherGameInputfield?.EndEdit.AddListener(OnEndEditInputfield);
        otherGameInputfield?.ValueChanged.AddListener(OnEndEditInputfield);
    }

    protected override void OnShown() => inputMissingWord?.SetTextWithoutNotify(word);

    public void OnEndEditInputfield(string text) => sendButton?.SetActive(IsUserInputValid());

    /// <summary>
    /// With no game chosen the other-game text must be filled too: "qi" with a blank other game
    /// fails, while "qi" with a chosen game passes.
    /// </summary>
    public bool IsUserInputValid() =>
        (inputMissingWord?.Text.Trim().Length ?? 0) > 0 && (!ReportGame.IsNoGame() || OtherGame.Trim().Length > 0);

    protected override bool CanSend() => IsUserInputValid();

    protected override WordReport BuildBody() => WordReport.For(inputMissingWord?.Text.Trim() ?? "", ReportGame, OtherGame.Trim(), attributes);

    public override string DescribeText() => (inputMissingWord?.Text ?? "") + " / " + ReportGame.GetUIName(true);
}
