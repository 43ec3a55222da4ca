public sealed partial class OCRRecognizer
{
    /// <summary>
    /// True for a close call that the strokes did not settle and whose strokes lean to the rival rather than to the
    /// letter the whole glyph matched best.
    /// </summary>
    private static bool IsDoubtful(OCRCloseCall? call) => call is { ByStrokes: false, Lean: { } lean } && lean != call.Value.Letter;

    /// <summary>
    /// A board letter whose telling strokes lean to its close rival at the conversion's cut, read again at the
    /// half-way cut: a blur thins a telling stroke at the darker cut (a Q's tail that reaches below the tile frame
    /// leaves a bump too small to tell it from an O). A whole letter there whose strokes settle it or lean to it
    /// is taken; otherwise the first read stands, with everything it kept.
    /// </summary>
    private string SettleAtSecondCut(OCRRect tileFrame, int width, int minLetterPixels, int boardWidth, string letter)
    {
        var cut = GetSecondCut(tileFrame, width);
        if (cut <= 0)
        {
            return letter;
        }
        var first = (lastCloseCall, lastKeptShare, lastGlyph, lastOverLimitGlyph, numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI);
        var body = (letterBodyFrame, letterBodyWidth, letterBodyHeight, letterBody);
        var second = ReadTileAtCut(tileFrame, width, minLetterPixels, boardWidth, cut, out _);
        if (second.Length > 0 && second != "ERROR" && lastKeptShare >= WholeLetterShare && !IsDoubtful(lastCloseCall) && lastCloseCall is not { ByStrokes: false, Lean: null })
        {
            if (second != letter)
            {
                OCRLog.Info("OCR - A close call read as " + letter + " settled at the second cut as " + second);
            }
            return second;
        }
        (lastCloseCall, lastKeptShare, lastGlyph, lastOverLimitGlyph, numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI) = first;
        (letterBodyFrame, letterBodyWidth, letterBodyHeight, letterBody) = body;
        return letter;
    }
}
