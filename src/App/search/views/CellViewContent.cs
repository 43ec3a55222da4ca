/*
 * Shows one word of the results list and passes taps on it to the list's controller. SetData fills
 * the cell from a row: it applies the letter case, colours the word, writes the score, and then
 * either starts a one-time flash or stops a flash still running from an earlier row. Flash and
 * SetData share highlightTweenId, which is how a running flash is found and cancelled.
 */
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>One result word: the coloured word, its score and a separator; a word added by "see more" flashes once.</summary>
public class CellViewContent : CellView
{
    public RichTextLabel? wordText;
    public RichTextLabel? tqScoreText;
    public SceneObject? rowSeparator;
    public Color highlightColor = new(1f, 0.93f, 0.6f, 1f);
    public Color cellBackgroundColor = Color.White;
    public Image? cellBackground;
    /// <summary>
    /// Id of the half of the flash now running, or -1 when there is none.
    /// </summary>
    public int highlightTweenId = -1;
    public WordRowContent? rowData;

    /// <summary>The list this cell belongs to (a tap opens the word's options there).</summary>
    public WordsResultsController? controller;

    protected override void OnCreated()
    {
        if (cellBackground is not null)
        {
            // The resting colour comes from the image only if the image is already assigned at
            // creation; otherwise the default white stays.
            cellBackgroundColor = cellBackground.Color;
        }
    }

    public override void SetData(WordRowData row)
    {
        base.SetData(row);
        if (row is not WordRowContent content)
        {
            return;
        }
        rowData = content;
        var flags = controller?.displayFlags ?? new ResultsDisplayFlags();
        rowSeparator?.SetActive(content.needsSeparator);
        // The new case is written back to the row, so the tap handler also receives the word as
        // displayed. The invariant culture keeps letters such as i the same on every device
        // language.
        content.wordName = flags.uppercaseLetters ? content.wordName.ToUpperInvariant() : content.wordName.ToLowerInvariant();
        var text = content.wordName;
        ColorizeWord(content, ref text);
        if (wordText is not null)
        {
            wordText.Text = text;
        }
        if (tqScoreText is not null)
        {
            // Hidden points win over everything and give an empty text; otherwise -1 becomes a
            // dash and 0 is still written as "0".
            tqScoreText.Text = !content.showPoints ? "" : content.rightScore == -1 ? "-" : content.rightScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (content.needsHighlight)
        {
            // Cleared on the row and reported to WordsResultsLogic before the flash starts, so
            // binding the same row again does not flash it a second time.
            content.needsHighlight = false;
            WordsResultsLogic.DisableHighlight(content.groupId, content.itemId, content.isExtendedWord);
            Flash();
        }
        else
        {
            // The cell may have been flashing for another row; without the cancel, that tween
            // would go on tinting this word after the colour is reset below.
            if (highlightTweenId != -1)
            {
                Tweens.Cancel(highlightTweenId);
                highlightTweenId = -1;
            }
            if (cellBackground is not null)
            {
                cellBackground.Color = cellBackgroundColor;
            }
        }
    }

    public void ColorizeWord(WordRowContent row, ref string text)
    {
        ArgumentNullException.ThrowIfNull(row);
        text = WordColorizer.ColorizeWord(text, row.lettersSource, controller?.displayFlags ?? new ResultsDisplayFlags(),
            controller?.RelatedFormsWord, Quillbrook.Log.Error);
    }

    public void WordTapped()
    {
        if (rowData is not null)
        {
            controller?.OnWordTapped(rowData);
        }
    }

    public void OptionsTapped() => WordTapped();

    public WordRowContent? GetRowData() => rowData;

    private void Flash()
    {
        if (cellBackground is null)
        {
            return;
        }
        var background = cellBackground;
        var from = cellBackgroundColor;
        var tween = Tweens.Value(from, highlightColor, 0.2f, c => background.Color = c, Object).SetEase(Ease.OutSine);
        highlightTweenId = tween.Id;
        tween.OnComplete(() =>
        {
            var back = Tweens.Value(highlightColor, from, 0.2f, c => background.Color = c, Object).SetEase(Ease.InSine);
            // The way back is a tween of its own, so its id replaces the first one and a later
            // cancel reaches the half that is running.
            highlightTweenId = back.Id;
            back.OnComplete(() => highlightTweenId = -1);
        });
    }
}
