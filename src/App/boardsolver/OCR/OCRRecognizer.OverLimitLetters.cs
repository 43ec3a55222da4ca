public sealed partial class OCRRecognizer
{
    /// <summary>
    /// The highest share of mismatched pixels at which a glyph over the usual limit may still be read by its telling
    /// strokes (a wide bold R, whose leg and bowl sit away from the template's, comes to 25 to 30 %).
    /// </summary>
    public const double OverLimitShare = 0.3;

    /// <summary>
    /// How much worse (a share of the glyph's pixels) a rival without telling strokes must match than the letter
    /// read over the limit.
    /// </summary>
    public const double OverLimitLead = 0.03;

    /// <summary>The glyph of the board tile's first read when it matched no letter within the limit, or null.</summary>
    private (bool[] Sample, bool IsWider)? lastOverLimitGlyph;

    /// <summary>
    /// A glyph that matched no letter within the mismatch limit, read once more: the best template under
    /// <see cref="OverLimitShare"/>, taken only when its telling strokes tell it from every close rival that has them
    /// and every other rival matches at least <see cref="OverLimitLead"/> worse. A wide glyph is no I (an I stretched
    /// to the box is solid, the shape a heavy glyph comes nearest to). Empty text when nothing is that clear.
    /// </summary>
    public string ReadLetterOverLimit(bool[] tile, bool isRackLetter, bool isWider)
    {
        var match = OCRLetterMatch.Find(letterSamples, tile, isRackLetter, CloseCallPixels);
        if (match.Index is < 0 or > 25)
        {
            return "";
        }
        var candidates = match.Rivals.Prepend((match.Index, match.Mismatches))
            .Select(c => (Letter: (char)('A' + c.Item1), Mismatches: c.Item2))
            .Where(c => !(isWider && c.Letter == 'I'))
            .ToList();
        if (candidates.Count == 0)
        {
            return "";
        }
        var letter = candidates[0];
        var shownByStrokes = candidates.FirstOrDefault(c => c.Letter != letter.Letter && Decide(letter.Letter, c.Letter, tile) == c.Letter);
        if (shownByStrokes != default)
        {
            letter = shownByStrokes;
        }
        if (letter.Mismatches > OverLimitShare * tile.Length)
        {
            return "";
        }
        var lead = OverLimitLead * tile.Length;
        var clear = candidates.All(c => c.Letter == letter.Letter
            || (OCRLetterStrokes.IsClosePair(letter.Letter, c.Letter)
                ? Decide(letter.Letter, c.Letter, tile) == letter.Letter
                : c.Mismatches - letter.Mismatches >= lead));
        if (!clear)
        {
            return "";
        }
        OCRLog.Info("OCR - A letter over the mismatch limit read by its strokes as " + letter.Letter);
        return letter.Letter.ToString();
    }
}
