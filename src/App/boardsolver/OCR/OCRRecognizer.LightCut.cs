public sealed partial class OCRRecognizer
{
    /// <summary>
    /// How far from the tile's darkest ink towards its face the last cut lies: a letter that came apart at the
    /// conversion and at the half-way cut is cut once more nearer the face.
    /// </summary>
    public const double LightCutShare = 0.75;

    /// <summary>
    /// The last read of a tile that neither the conversion nor the half-way cut gave as one letter. A messenger's
    /// shrunk and re-compressed copy softens the narrow notches of an M or a W (where a stem meets a diagonal) to a
    /// shade half way between ink and face, so both cuts part the letter there; a cut nearer the face joins it
    /// again. Only a letter in one piece (<see cref="WholeLetterShare"/> of the ink) within the mismatch limit is
    /// taken; otherwise the counters are left as <paramref name="counters"/> and the result is empty.
    /// </summary>
    private string ReadAtLightCut(OCRRect tileFrame, int width, int minLetterPixels, int boardWidth, (int Misreads, int DiscardedI) counters)
    {
        var cut = GetCut(tileFrame, width, LightCutShare);
        var after = (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI);
        if (cut > 0)
        {
            (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI) = counters;
            var letter = ReadTileAtCut(tileFrame, width, minLetterPixels, boardWidth, cut, out _);
            if (letter.Length > 0 && letter != "ERROR" && lastKeptShare >= WholeLetterShare)
            {
                OCRLog.Info("OCR - A letter that came apart at the first cuts read nearer the tile's face as " + letter);
                return letter;
            }
        }
        (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI) = after;
        return "";
    }
}
