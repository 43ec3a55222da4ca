/*
 * Adds the reported word and its attributes to the shared report course, and ties the send button
 * to the other-game field. For the no-game entry the button appears once that field has text.
 */
using Tilequarry.Engine.UI.Text;

/// <summary>Reports a result word that the user's game does not accept.</summary>
public class ModalReportInvalidWord : ModalReport
{
    public RichTextLabel? reportWordText;

    public override string GetModalPanelTitle() => "Report Invalid Word";

    protected override ModalController.Category Category => ModalController.Category.ReportInvalidWord;

    protected override string RequestName => "WebRequest-ReportInvalidWord";

    protected override string Path => WordReport.InvalidWordPath;

    public ReportedWordAttributes WordAttributes
    {
        get => attributes;
        // Null becomes an empty set of attributes, so BuildBody has an object to pass on.
        set => attributes = value ?? new ReportedWordAttributes();
    }

    protected override void OnCreated()
    {
        // Must run first, since it finds the text field the listeners below attach to.
        base.OnCreated();
        otherGameInputfield?.EndEdit.AddListener(OnEndEditOtherGame);
        otherGameInputfield?.ValueChanged.AddListener(OnEndEditOtherGame);
    }

    protected override void OnShown()
    {
        if (reportWordText is not null)
        {
            reportWordText.Text = RichTextParser.Escape(word);
        }
    }

    public void OnEndEditOtherGame(string text) => sendButton?.SetActive(!string.IsNullOrEmpty(text));

    /// <summary>
    /// A real game can be sent at once; the no-game entry needs at least one character in the
    /// field.
    /// </summary>
    protected override bool CanSend() => !ReportGame.IsNoGame() || OtherGame.Length > 0;

    protected override WordReport BuildBody() => WordReport.For(word, ReportGame, OtherGame, attributes);

    public override string DescribeText() => word + " / " + ReportGame.GetUIName(true);
}
