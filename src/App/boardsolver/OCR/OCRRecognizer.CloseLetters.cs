/// <summary>
/// A letter whose runner-up template came within <see cref="OCRRecognizer.CloseCallMargin"/>: the letter read, the
/// rival, whether the telling strokes settled it, which way they lean when they did not, and the match's margin.
/// </summary>
public readonly record struct OCRCloseCall(char Letter, char Rival, bool ByStrokes, char? Lean, double Margin);

public sealed partial class OCRRecognizer
{
    /// <summary>
    /// How close (a share of the glyph's pixels) the runner-up's mismatches may come to the best's before the
    /// telling strokes of the two letters decide.
    /// </summary>
    public const double CloseCallMargin = 0.1;

    /// <summary>The close call of the last <see cref="RecognizeLetter"/>, or null when its letter was clear.</summary>
    public OCRCloseCall? lastCloseCall;

    /// <summary>The close-call margin of a 48 x 51 glyph, in pixels.</summary>
    public static int CloseCallPixels => (int)(CloseCallMargin * letterSampleWidth * letterSampleHeight);

    /// <summary>
    /// The template index the glyph is read as: the best match, unless the telling strokes of a rival within the margin
    /// show the rival. The tile is a close call unless the strokes tell the letter from every rival.
    /// </summary>
    private int DecideCloseLetters(OCRLetterMatch match, bool[] tile)
    {
        lastCloseCall = null;
        if (match.Index is < 0 or > 25 || match.Rivals.Count == 0)
        {
            return match.Index;
        }
        var candidates = new List<char>(match.Rivals.Count + 1) { match.Letter };
        candidates.AddRange(match.Rivals.Select(r => (char)('A' + r.Index)));
        // The best stands unless the strokes of a rival beat it; then the first such rival that no other
        // candidate's strokes beat. A rival the strokes cannot tell from the best never replaces it.
        var best = match.Letter;
        var letter = candidates.Any(d => d != best && Decide(best, d, tile) == d)
            ? candidates.FirstOrDefault(c => c != best && Decide(best, c, tile) == c && !candidates.Any(d => d != c && Decide(c, d, tile) == d))
            : best;
        if (letter == default)
        {
            letter = best;
        }
        var byStrokes = candidates.All(d => d == letter || Decide(letter, d, tile) == letter);
        var rival = candidates.First(c => c != letter);
        int Mismatches(char c) => c == best ? match.Mismatches : match.Rivals.First(r => r.Index == c - 'A').Mismatches;
        var margin = Math.Abs(Mismatches(rival) - Mismatches(letter)) / (double)tile.Length;
        var lean = byStrokes ? letter : OCRLetterStrokes.Lean(letter, rival, tile, letterSampleWidth, letterSampleHeight);
        lastCloseCall = new OCRCloseCall(letter, rival, byStrokes, lean, margin);
        return letter - 'A';
    }

    private static char? Decide(char a, char b, bool[] tile) =>
        OCRLetterStrokes.Decide(a, b, tile, letterSampleWidth, letterSampleHeight);

    /// <summary>A board tile read as a close call: its cell and the code the cell has when the tile is left unread.</summary>
    public readonly record struct BoardCloseCall(int Cell, OCRCloseCall Call, string EmptyCode);

    /// <summary>
    /// The letter-count limits of a plausible board: no more than <c>Limit</c> tiles of the letters together.
    /// </summary>
    public static readonly (string Letters, int Limit)[] LetterLimits =
    [
        ("I", 10), ("B", 4), ("H", 6), ("L", 6), ("T", 9), ("J", 3), ("Z", 3), ("P", 4),
        ("JL", 7), ("BI", 12), ("LI", 14), ("JT", 10), ("ZJ", 4), ("HBI", 16), ("LHBI", 20),
    ];

    /// <summary>The letters of the first exceeded count limit, or null when every count is plausible.</summary>
    public string? ExceededLetterLimit()
    {
        foreach (var (letters, limit) in LetterLimits)
        {
            if (letters.Sum(Count) > limit)
            {
                return letters;
            }
        }
        return null;
    }

    /// <summary>
    /// When a letter-count limit is exceeded, the close calls of its letters are looked at again instead of the whole
    /// board being given up. Every such tile that its strokes did not settle and that leans to its rival becomes the
    /// rival (unless that breaks a limit of the rival); while the limit is still exceeded, the least clear of the
    /// rest is left unread. Tiles that their strokes settled stay. Returns false when the counts still exceed a limit.
    /// </summary>
    public bool RecheckCloseCallsOverLimit(string[] cells, List<BoardCloseCall> closeCalls)
    {
        closeCalls.Sort((a, b) => a.Call.Margin.CompareTo(b.Call.Margin));
        while (ExceededLetterLimit() is { } letters)
        {
            var unsettled = closeCalls.Where(c => !c.Call.ByStrokes && letters.Contains(c.Call.Letter) && IsStillRead(cells, c)).ToList();
            if (unsettled.Count == 0)
            {
                return false;
            }
            var switched = false;
            foreach (var call in unsettled.Where(c => c.Call.Lean == c.Call.Rival))
            {
                if (!ExceedsALimitWith(call.Call.Rival))
                {
                    TakeRival(cells, call);
                    closeCalls.Remove(call);
                    switched = true;
                }
            }
            if (!switched)
            {
                LeaveUnread(cells, unsettled[0]);
                closeCalls.Remove(unsettled[0]);
            }
        }
        return true;
    }

    private void TakeRival(string[] cells, BoardCloseCall call)
    {
        var (letter, rival) = (call.Call.Letter, call.Call.Rival);
        letterCounts[letter]--;
        CountLetter(rival);
        var code = rival.ToString();
        cells[call.Cell] = char.IsLower(cells[call.Cell][0]) ? code.ToLowerInvariant() : code;
        OCRLog.Info("OCR - A close call over the letter limit re-read as " + code + " in place of " + letter);
    }

    private void LeaveUnread(string[] cells, BoardCloseCall call)
    {
        letterCounts[call.Call.Letter]--;
        if (char.IsLower(cells[call.Cell][0]))
        {
            boardWildcardCounter--;
        }
        cells[call.Cell] = call.EmptyCode;
        var at = unreadTileSquares.BinarySearch(call.Cell);
        unreadTileSquares.Insert(at < 0 ? ~at : at, call.Cell);
        OCRLog.Info("OCR - A close call over the letter limit left unread: " + call.Call.Letter + " or " + call.Call.Rival);
    }

    private static bool IsStillRead(string[] cells, BoardCloseCall call) =>
        cells[call.Cell] is { Length: 1 } code && char.ToUpperInvariant(code[0]) == call.Call.Letter;

    private bool ExceedsALimitWith(char letter) =>
        LetterLimits.Any(rule => rule.Letters.Contains(letter) && rule.Letters.Sum(Count) + 1 > rule.Limit);
}
