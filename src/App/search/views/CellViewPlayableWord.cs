/*
 * Shows the typed letters as a playable word with their score, and sends a tap to the list's
 * controller. SetData stores the row, and WordTapped hands that same row on, doing nothing before
 * the first one is bound.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

/// <summary>The exact-match word: the typed letters themselves form a playable word.</summary>
public class CellViewPlayableWord : CellView
{
    public RichTextLabel? wordText;
    public RichTextLabel? scoreText;
    public SceneObject? rowSeparator;
    public PlayableWordRowContent? rowData;
    public WordsResultsController? controller;

    public override void SetData(WordRowData row)
    {
        base.SetData(row);
        if (row is not PlayableWordRowContent content)
        {
            return;
        }
        rowData = content;
        var upper = controller?.displayFlags.uppercaseLetters ?? false;
        rowSeparator?.SetActive(content.needsSeparator);
        // Written back to the row, so the controller receives the displayed case on a tap; without
        // a controller the word is in lower case.
        content.wordName = upper ? content.wordName.ToUpperInvariant() : content.wordName.ToLowerInvariant();
        if (wordText is not null)
        {
            // The word gets no letter colouring here, and noparse keeps its characters from being
            // read as markup.
            wordText.Text = "<noparse>" + content.wordName + "</noparse>";
        }
        if (scoreText is not null)
        {
            scoreText.Text = content.showPoints ? content.rightScore.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
    }

    public void WordTapped()
    {
        if (rowData is not null)
        {
            controller?.OnWordTapped(rowData);
        }
    }

    public void OptionsTapped() => WordTapped();
}
