using Tilequarry.Engine.Imaging;
using static OCRPixels;

public sealed partial class OCRRecognizer
{
    /// <summary>
    /// Reads one board tile: a capital letter, empty text (no letter) or "ERROR" (frame outside the image).
    /// </summary>
    public string ProcessTile(OCRRect tileFrame, int width, int minLetterPixels, int boardWidth)
    {
        lastTileUnread = false;
        lastCloseCall = null;
        if (IsPlainSquare(tileFrame, width))
        {
            return "";
        }
        var misreads = numberOfBoardLettersWithExcessiveMismatches;
        var discardedI = numberOfDiscardedI;
        lastOverLimitGlyph = null;
        var letter = ReadTileAtCut(tileFrame, width, minLetterPixels, boardWidth, null, out var letterInk);
        var overLimit = lastOverLimitGlyph;
        var firstIsWhole = lastKeptShare >= WholeLetterShare;
        if (letter.Length > 0)
        {
            if (!firstIsWhole)
            {
                return ReadBrokenLetter(tileFrame, width, minLetterPixels, boardWidth);
            }
            return IsDoubtful(lastCloseCall) ? SettleAtSecondCut(tileFrame, width, minLetterPixels, boardWidth, letter) : letter;
        }
        if (letterInk < minLetterPixels)
        {
            return ReadThinGlyph(tileFrame, width, minLetterPixels, boardWidth, letterInk);
        }
        // Dark ink that matched no letter: a softened or heavier glyph. Read it again at a cut half way
        // between the tile's face and its darkest ink before giving the square up.
        var cut = GetSecondCut(tileFrame, width);
        if (cut > 0)
        {
            var first = (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI);
            (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI) = (misreads, discardedI);
            letter = ReadTileAtCut(tileFrame, width, minLetterPixels, boardWidth, cut, out _);
            // Only a whole letter: a W that came apart at this cut reads as a V from one of its halves.
            if (letter.Length > 0 && letter != "ERROR" && lastKeptShare >= WholeLetterShare)
            {
                return letter;
            }
            (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI) = first;
        }
        var descending = ReadWithoutDescender(false);
        if (descending.Length > 0)
        {
            (numberOfBoardLettersWithExcessiveMismatches, numberOfDiscardedI) = (misreads, discardedI);
            return descending;
        }
        // Still nothing: the first read's glyph, when it is a whole letter whose strokes show it plainly.
        if (overLimit is { } glyph && firstIsWhole && ReadLetterOverLimit(glyph.Sample, false, glyph.IsWider) is { Length: > 0 } strokes)
        {
            return strokes;
        }
        var light = ReadAtLightCut(tileFrame, width, minLetterPixels, boardWidth, (misreads, discardedI));
        if (light.Length > 0)
        {
            return light;
        }
        lastTileUnread = true;
        return "";
    }

    /// <summary>True when the last <see cref="ProcessTile"/> found a letter's ink that it could not read.</summary>
    public bool lastTileUnread;

    /// <summary>
    /// The brightness (r + g + b) half way between the tile's face and its darkest pixel, or 0 when the
    /// tile shows no clear contrast.
    /// </summary>
    public int GetSecondCut(OCRRect tileFrame, int width) => GetCut(tileFrame, width, 0.5);

    /// <summary>
    /// The brightness (r + g + b) <paramref name="towardsFace"/> of the way from the tile's darkest pixel to its
    /// face, or 0 when the tile shows no clear contrast.
    /// </summary>
    public int GetCut(OCRRect tileFrame, int width, double towardsFace)
    {
        var original = originalPixels!;
        var face = GetTileFaceBrightness(tileFrame, width);
        var darkest = int.MaxValue;
        var w = (int)Math.Round(tileFrame.width);
        var h = (int)Math.Round(tileFrame.height);
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                var index = (long)(tileFrame.x + c + (tileFrame.y + r) * (double)width);
                if (index >= 0 && index < original.Length)
                {
                    darkest = Math.Min(darkest, Sum(original[index]));
                }
            }
        }
        return darkest < face - 150 ? darkest + (int)((face - darkest) * towardsFace) : 0;
    }

    /// <summary>
    /// Reads the tile from the converted buffer, or when <paramref name="cut"/> is given from the screenshot's
    /// pixels darker than that brightness. <paramref name="letterInk"/> counts the letter-dark pixels seen.
    /// </summary>
    private string ReadTileAtCut(OCRRect tileFrame, int width, int minLetterPixels, int boardWidth, int? cut, out int letterInk)
    {
        letterInk = 0;
        var pixels = pixelsBlackWhite!;
        var original = originalPixels!;
        var w = (int)Math.Round(tileFrame.width);
        var h = (int)Math.Round(tileFrame.height);
        if (w <= 0 || h <= 0)
        {
            return "";
        }
        var tile = new bool[w * h];
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                var index = (long)(tileFrame.x + c + (tileFrame.y + r) * (double)width);
                if (index < 0 || index >= pixels.Length)
                {
                    OCRLog.Error("OCR - trying to access index out of bounds of board texture pixels array");
                    return "ERROR";
                }
                if (pixels[index] == Red)
                {
                    letterInk++;
                }
                // Valid but not letter-dark pixels are the tile's face; letter-dark and too-bright ones are ink.
                tile[r * w + c] = cut is { } limit
                    ? index < original.Length && Sum(original[index]) < limit
                    : pixels[index] != Black;
            }
        }

        var ink = tile.Count(isInk => isInk);
        var kept = OCRTileImage.CleanBlobs(tile, w, h, minLetterPixels);
        if (kept == 0 || kept > (int)Math.Round(w * 0.9 * h))
        {
            return "";
        }
        KeepLetterBody(tileFrame, tile, w, h);
        var lr = (int)Math.Round(parameters.minLeftRightPixelsForArtifacts * boardWidth / boardWidthReference);
        var ud = (int)Math.Round(parameters.minUpDownPixelsForArtifacts * boardWidth / boardWidthReference);
        if (OCRTileImage.CleanArtifacts(tile, w, h, lr, ud) >= 3 && OCRTileImage.CleanBlobs(tile, w, h, minLetterPixels) == 0)
        {
            return "";
        }
        lastKeptShare = (double)tile.Count(isInk => isInk) / ink;
        var (glyph, box) = OCRTileImage.RemoveTilePaddings(tile, w, h);
        var sW = box.Width;
        var sH = box.Height;
        lastGlyph = (glyph, sW, sH);
        var isWider = sH * 0.8 < sW;
        var isWeirdPaddingForLetterI = box.X < sW || (w - sW - box.X) < sW;
        if (!isWeirdPaddingForLetterI && !isWider && OCRTileImage.RecognizeLetterIWithoutResizing(glyph))
        {
            return "I";
        }
        return RecognizeLetter(OCRTileImage.ResizeLetterTile(glyph, sW, sH, letterSampleWidth, letterSampleHeight), false, isWeirdPaddingForLetterI, isWider);
    }

    /// <summary>
    /// Matches a 48 x 51 glyph against the templates. The best template wins (on equal counts the later letter)
    /// unless a close rival's telling strokes show it. Too many mismatches give empty text and count the misread.
    /// </summary>
    public string RecognizeLetter(bool[] tile, bool isRackLetter, bool isWeirdPaddingForLetterI, bool isWider)
    {
        var match = OCRLetterMatch.Find(letterSamples, tile, isRackLetter, CloseCallPixels);
        var best = match.Mismatches;
        var index = DecideCloseLetters(match, tile);
        var letter = GetAbecedaryLetter(index);
        if (isRackOnlyScan || letter.Length == 0)
        {
            return letter;
        }
        var pct = best * 100.0 / tile.Length;
        if (letter == "I")
        {
            if (isWider || isWeirdPaddingForLetterI || pct > 11)
            {
                numberOfDiscardedI++;
                return "";
            }
            return letter;
        }
        if (pct > 19 && isRackLetter)
        {
            numberOfRackLettersWithExcessiveMismatches++;
        }
        if (pct > 25)
        {
            lastOverLimitGlyph ??= (tile, isWider);
            numberOfBoardLettersWithExcessiveMismatches++;
            return "";
        }
        return letter;
    }

    public static string GetAbecedaryLetter(int index)
    {
        if (index is >= 0 and < 26)
        {
            return ((char)('A' + index)).ToString();
        }
        if (index == 26)
        {
            return "W-rack";
        }
        OCRLog.Error("Wrong abecedary letter index. Only English capital letters A to Z (index from 0 to 25) can be returned");
        return "";
    }

    /// <summary>
    /// The colour of the tile's letter: scanning the upper half from the right, the screenshot pixel two to
    /// the left of the first pixel that is not the tile's face.
    /// </summary>
    public Color32 GetTileLetterColor(OCRRect tileFrame, int width)
    {
        var bw = pixelsBlackWhite!;
        var original = originalPixels!;
        var w = (int)Math.Round(tileFrame.width);
        var h = (int)Math.Round(tileFrame.height);
        for (var r = h / 2; r < h; r++)
        {
            for (var c = w; c >= 1; c--)
            {
                var index = (long)(tileFrame.x + c + (tileFrame.y + r) * (double)width);
                if (index < 2 || index >= bw.Length)
                {
                    continue;
                }
                if (bw[index] != Black)
                {
                    return original[index - 2];
                }
            }
        }
        return Black;
    }

    /// <summary>
    /// True when the corner where the points are printed holds no ink: a blank. Ink is told against the tile's
    /// own face, so a digit softened by scaling or re-compression, lighter than the letter's colour but plainly
    /// darker than the face, still counts: a pixel is ink when it lies more than <see cref="NumberInkShare"/> of
    /// the way from the face's brightness to the letter's. Ink joined to the letter just read is the letter's own.
    /// </summary>
    public bool IsTileNumberFrameClean(OCRRect tileFrame, OCRRect numberFrame, int width)
    {
        var original = originalPixels!;
        var letterColor = GetTileLetterColor(tileFrame, width);
        var face = GetTileFaceBrightness(tileFrame, width);
        var contrast = face - Sum(letterColor);
        // Without a face clearly brighter than the letter, the letter's own colour is the measure.
        var threshold = context.isTablet && !context.isPhoneThatCanBeTreatedAsTablet ? 50 : 120;
        var w = (int)Math.Round(numberFrame.width);
        var h = (int)Math.Round(numberFrame.height);
        var ink = new bool[Math.Max(0, w) * Math.Max(0, h)];
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                var index = (long)(numberFrame.x + c + (numberFrame.y + r) * (double)width);
                if (index < 0 || index >= original.Length)
                {
                    OCRLog.Error("OCR - trying to access index out of bounds of tile pixels array");
                    return false;
                }
                var pixel = original[index];
                if (IsTombstoneTile(letterColor, pixel))
                {
                    continue;
                }
                ink[r * w + c] = contrast > 2 * threshold
                    ? face - Sum(pixel) > contrast * NumberInkShare
                    : IsSimilarColorThreshold(pixel, letterColor, threshold);
            }
        }
        // A tall letter may reach into the corner: only ink apart from the letter's own blob is a number.
        return !HasInkApartFromLetter(ink, w, h, (long)numberFrame.x, (long)numberFrame.y, tileFrame);
    }

    /// <summary>How far from the face towards the letter's brightness a pixel of the number corner is ink.</summary>
    public const double NumberInkShare = 0.2;

    /// <summary>The brightness (r + g + b) of the tile's face: the median over the frame's face pixels.</summary>
    public int GetTileFaceBrightness(OCRRect tileFrame, int width)
    {
        var bw = pixelsBlackWhite!;
        var original = originalPixels!;
        var w = (int)Math.Round(tileFrame.width);
        var h = (int)Math.Round(tileFrame.height);
        var histogram = new int[766];
        var count = 0;
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                var index = (long)(tileFrame.x + c + (tileFrame.y + r) * (double)width);
                if (index < 0 || index >= bw.Length || index >= original.Length || bw[index] != Black)
                {
                    continue;
                }
                histogram[Sum(original[index])]++;
                count++;
            }
        }
        var seen = 0;
        for (var v = 0; v < histogram.Length; v++)
        {
            seen += histogram[v];
            if (seen * 2 >= count && count > 0)
            {
                return v;
            }
        }
        return 0;
    }

    /// <summary>A greenish pixel next to a bluish letter colour belongs to the game's tombstone tile style.</summary>
    public static bool IsTombstoneTile(Color32 letterColor, Color32 pixel) =>
        pixel.R < pixel.G && pixel.B < pixel.G && letterColor.R < letterColor.B && letterColor.G < letterColor.B;

    private void CountLetter(char letter)
    {
        letterCounts[letter] = letterCounts.GetValueOrDefault(letter) + 1;
    }

    private int Count(char letter) => letterCounts.GetValueOrDefault(letter);

    /// <summary>Rejects boards with implausible letter counts, too many discarded I's or too many misreads.</summary>
    public bool PassesSanityChecks()
    {
        if (ExceededLetterLimit() is not null)
        {
            OCRLog.Error("OCR - Too many tiles have been scanned wrongly");
            return false;
        }
        if (numberOfDiscardedI > parameters.maxWrongI)
        {
            OCRLog.Error("%OCR - Too many tiles discarded as an I, very likely there is an overlay on top of the board - number: " + numberOfDiscardedI);
            return false;
        }
        if (numberOfBoardLettersWithExcessiveMismatches > parameters.maxMisreadsDueToExcessiveMismatches)
        {
            OCRLog.Error("%OCR - Too many tiles with excessive mismatches, it may happen due to a problematic tile style - number: " + numberOfBoardLettersWithExcessiveMismatches);
            return false;
        }
        return true;
    }
}
