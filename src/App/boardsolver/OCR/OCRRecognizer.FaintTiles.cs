using static OCRPixels;

public sealed partial class OCRRecognizer
{
    /// <summary>How far (in r + g + b) from the square's median brightness its ink must lie to be a letter.</summary>
    public const int PlainSquareSpread = 100;

    /// <summary>
    /// True when the tile frame shows one even colour: but for the darkest and the brightest 1 % of its pixels,
    /// none lies more than <see cref="PlainSquareSpread"/> from the median brightness. Such a square holds no
    /// letter. Without this, an empty square whose face lies close to the conversion's cut is split by JPEG noise
    /// into shapes that the matcher reads as letters. False when the frame leaves the screenshot (the read
    /// reports that) or the screenshot's pixels are not kept.
    /// </summary>
    public bool IsPlainSquare(OCRRect tileFrame, int width)
    {
        var original = originalPixels;
        var w = (int)Math.Round(tileFrame.width);
        var h = (int)Math.Round(tileFrame.height);
        if (original is null || w <= 0 || h <= 0)
        {
            return false;
        }
        var histogram = new int[766];
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                var index = (long)(tileFrame.x + c + (tileFrame.y + r) * (double)width);
                if (index < 0 || index >= original.Length)
                {
                    return false;
                }
                histogram[Sum(original[index])]++;
            }
        }
        int count = w * h, seen = 0, low = -1, median = -1, high = -1;
        for (var v = 0; v < histogram.Length; v++)
        {
            seen += histogram[v];
            if (low < 0 && seen * 100L > count)
            {
                low = v;
            }
            if (median < 0 && seen * 2L >= count)
            {
                median = v;
            }
            if (high < 0 && seen * 100L >= count * 99L)
            {
                high = v;
            }
        }
        return median - low <= PlainSquareSpread && high - median <= PlainSquareSpread;
    }

    /// <summary>How much of the tile frame's height the letter-dark ink must span to be read below the ink minimum.</summary>
    public const double TallGlyphShare = 0.55;

    /// <summary>
    /// A tile whose letter-dark ink stays under the ink minimum: a speck, a bonus square's mark, or a thin letter
    /// (an I in a light font, or shrunk by a messenger). Ink that spans most of the tile's height is a letter:
    /// it is read with half the minimum, and when it still matches no letter the square is reported unread
    /// rather than passed off as empty. Anything shorter holds no letter.
    /// </summary>
    private string ReadThinGlyph(OCRRect tileFrame, int width, int minLetterPixels, int boardWidth, int letterInk)
    {
        if (letterInk * 2 < minLetterPixels || InkHeight(tileFrame, width) < TallGlyphShare * Math.Round(tileFrame.height))
        {
            return "";
        }
        var counters = (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI);
        var letter = ReadTileAtCut(tileFrame, width, minLetterPixels / 2, boardWidth, null, out _);
        if (letter.Length > 0 && letter != "ERROR")
        {
            return letter;
        }
        (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI) = counters;
        lastTileUnread = true;
        return "";
    }

    /// <summary>The number of rows from the lowest to the highest one holding two or more letter-dark pixels.</summary>
    private int InkHeight(OCRRect tileFrame, int width)
    {
        var pixels = pixelsBlackWhite!;
        var w = (int)Math.Round(tileFrame.width);
        var h = (int)Math.Round(tileFrame.height);
        int lowest = -1, highest = -1;
        for (var r = 0; r < h; r++)
        {
            var count = 0;
            for (var c = 0; c < w; c++)
            {
                var index = (long)(tileFrame.x + c + (tileFrame.y + r) * (double)width);
                if (index >= 0 && index < pixels.Length && pixels[index] == Red)
                {
                    count++;
                }
            }
            if (count >= 2)
            {
                lowest = lowest < 0 ? r : lowest;
                highest = r;
            }
        }
        return lowest < 0 ? 0 : highest - lowest + 1;
    }

    /// <summary>The share of a tile's ink that its letter's shape must hold: capital letters are one piece.</summary>
    public const double WholeLetterShare = 0.75;

    /// <summary>The share of the ink the kept shape held at the last read of a tile.</summary>
    public double lastKeptShare;

    /// <summary>
    /// A letter read from a shape that holds too little of the tile's ink: the glyph came apart at the cut
    /// (thin joins of a softened or re-compressed letter fall under it, and a W read from one of its halves is
    /// a V). It is read again at the second cut; when that does not give a whole letter either, the square is
    /// reported unread.
    /// </summary>
    private string ReadBrokenLetter(OCRRect tileFrame, int width, int minLetterPixels, int boardWidth)
    {
        var counters = (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI);
        var cut = GetSecondCut(tileFrame, width);
        if (cut > 0)
        {
            var letter = ReadTileAtCut(tileFrame, width, minLetterPixels, boardWidth, cut, out _);
            if (letter.Length > 0 && letter != "ERROR" && lastKeptShare >= WholeLetterShare)
            {
                return letter;
            }
        }
        (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI) = counters;
        var light = ReadAtLightCut(tileFrame, width, minLetterPixels, boardWidth, counters);
        if (light.Length > 0)
        {
            return light;
        }
        lastTileUnread = true;
        return "";
    }

    /// <summary>The glyph cut to its ink at the last read of a tile (rows from the bottom), with its size.</summary>
    private (bool[] Pixels, int Width, int Height) lastGlyph = ([], 0, 0);

    /// <summary>The shares of a glyph's height tried as the part that hangs below the other letters' line.</summary>
    private static readonly double[] DescenderShares = [0.08, 0.14, 0.2, 0.26, 0.32];

    /// <summary>
    /// The last glyph, which matched no letter, read again without its lowest rows: in many fonts a Q's tail or a
    /// J's hook hangs below the line the other letters stand on, and scaling the whole height to the templates'
    /// squashes the letter. Without that part a Q reads as an O whose cut-off ink lay towards the right (its
    /// tail), a J as an I whose cut-off ink reached left of the stem (its hook). Only a Q or a J is taken from
    /// such a read; anything else leaves the tile unread.
    /// </summary>
    private string ReadWithoutDescender(bool isRackLetter)
    {
        var (glyph, w, h) = lastGlyph;
        var counters = (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI, numberOfRackLettersWithExcessiveMismatches);
        foreach (var share in DescenderShares)
        {
            var drop = (int)Math.Round(h * share);
            if (drop < 1 || h - drop < 8 || glyph.Length < w * h)
            {
                continue;
            }
            var (rest, box) = OCRTileImage.RemoveTilePaddings(glyph.AsSpan(drop * w, (h - drop) * w).ToArray(), w, h - drop);
            if (box.Width <= 0 || box.Height <= 0)
            {
                continue;
            }
            var letter = RecognizeLetter(OCRTileImage.ResizeLetterTile(rest, box.Width, box.Height, letterSampleWidth, letterSampleHeight),
                isRackLetter, false, box.Height * 0.8 < box.Width);
            (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI, numberOfRackLettersWithExcessiveMismatches) = counters;
            var (left, centre) = InkColumns(glyph, w, drop);
            var found = letter switch
            {
                "Q" or "J" => letter,
                "O" when centre >= w / 2.0 => "Q",
                "I" when left < box.X - 1 => "J",
                _ => "",
            };
            if (found.Length > 0)
            {
                return found;
            }
        }
        return "";
    }

    /// <summary>The leftmost column and the mean column of the ink in the lowest <paramref name="rows"/> rows.</summary>
    private static (int Left, double Centre) InkColumns(bool[] glyph, int w, int rows)
    {
        int left = w, count = 0;
        long sum = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < w; c++)
            {
                if (glyph[r * w + c])
                {
                    left = Math.Min(left, c);
                    sum += c;
                    count++;
                }
            }
        }
        return count == 0 ? (w, -1) : (left, (double)sum / count);
    }
}
