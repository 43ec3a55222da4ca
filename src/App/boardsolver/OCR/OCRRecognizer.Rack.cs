using System.Collections;
using Tilequarry.Engine.Imaging;
using static OCRPixels;

public sealed partial class OCRRecognizer
{
    /// <summary>Marks a rack slot whose ink was read but matched no letter well enough.</summary>
    public const string RejectedRackLetter = "REJECTED";

    /// <summary>The engine that reads a whole rack image as text, when it is available.</summary>
    public IOCRTextReader? textReader;

    public int rackCopyHeight;

    /// <summary>True when <see cref="scannedRack"/> came from the engine rather than slot by slot.</summary>
    public bool rackReadByEngine;

    /// <summary>How many of the screenshot's lowest rows the rack copy holds: a quarter on phones; on tablets the
    /// smallest of a quarter, a fifth or a sixth that stays below the board.</summary>
    public int GetRackCopyDivisor()
    {
        if (!context.isTablet)
        {
            return 4;
        }
        foreach (var d in new[] { 4, 5, 6 })
        {
            if ((double)textureHeight / d < boardBottomY)
            {
                return d;
            }
        }
        return 6;
    }

    /// <summary>Converts the lowest rows of the screenshot in rack mode; false when the conversion failed.</summary>
    public IEnumerator PrepareAndConvertRack()
    {
        var screenshot = originalPixels;
        pixelsBlackWhite = null;
        if (screenshot is null)
        {
            yield break;
        }
        rackCopyHeight = textureHeight / GetRackCopyDivisor();
        var copy = screenshot.AsSpan(0, textureWidth * rackCopyHeight).ToArray();
        yield return ConvertToBlackWhite(copy, textureWidth, rackCopyHeight, true);
    }

    /// <summary>Finds the top of the rack below the board in the board's black-and-white buffer.</summary>
    public IEnumerator DetectRack(Color32[] pixels, int width, int height)
    {
        var p = parameters;
        var start = boardBottomY;
        FindRackTop(pixels, width, height, (p.rackPaddingRef + 18) * width / p.rackTilesScreenResolutionRef.x);
        // The column runs through the first slot; when the player has taken that tile away, the other slots'
        // middles are tried before the rack is left to the engine (which would read the gap as a blank).
        var f = (double)width / p.rackTilesScreenResolutionRef.x;
        var t = f * p.rackPaddingRef;
        var slot = (width - 2 * t) / 7;
        for (var k = 1; k < 7 && rackTopY == 0 && start - 20 >= 0 && slot > 0; k++)
        {
            boardBottomY = start;
            FindRackTop(pixels, width, height, (int)(t + slot * (k + 0.5)));
        }
        yield break;
    }

    private void FindRackTop(Color32[] pixels, int width, int height, int x)
    {
        var p = parameters;
        boardBottomY -= 20;
        rackTopY = 0;
        if (boardBottomY < 0)
        {
            OCRLog.Warning("OCR - Cannot find white pixel out of board frame");
            return;
        }
        bool InBounds(int index, string step)
        {
            if (index >= 0 && index < pixels.Length)
            {
                return true;
            }
            OCRLog.Warning("OCR - trying to access index out of bounds of texture pixels array" + step);
            return false;
        }

        var y = boardBottomY;
        for (; y >= 0; y--)
        {
            if (!InBounds(x + y * width, " when detecting the rack (end of board frame)"))
            {
                return;
            }
            if (pixels[x + y * width] == White)
            {
                break;
            }
        }
        if (y <= 0)
        {
            OCRLog.Warning("OCR - Cannot find white pixel out of board frame");
            return;
        }
        for (; y >= 0; y--)
        {
            if (!InBounds(x + y * width, " when detecting a rack non white pixel"))
            {
                return;
            }
            if (pixels[x + y * width] != White)
            {
                break;
            }
        }
        if (y <= 0)
        {
            OCRLog.Warning("OCR - Cannot find rackTopY");
            rackTopY = 0;
            return;
        }
        rackTopY = y;
        OCRLog.Info("OCR - Initial rackTopY: " + rackTopY);

        var rowHasWhite = false;
        for (var c = 0; c < width; c++)
        {
            if (!InBounds(c + rackTopY * width, " when checking if the rack is empty"))
            {
                return;
            }
            if (pixels[c + rackTopY * width] == White)
            {
                rowHasWhite = true;
                break;
            }
        }
        if (!rowHasWhite)
        {
            OCRLog.Warning("OCR - The rack seems to be empty");
            rackTopY = 0;
            return;
        }

        if (context.isTablet)
        {
            var a = (int)Math.Round(p.rackPaddingRef * 0.5 * width / p.rackTilesScreenResolutionRef.x);
            var b = (int)Math.Round(p.rackPaddingRef * 2.0 * width / p.rackTilesScreenResolutionRef.x);
            var barWhite = false;
            for (var c = a; c < b; c++)
            {
                if (!InBounds(c + rackTopY * width, " when checking the word strength bar above the rack"))
                {
                    return;
                }
                if (pixels[c + rackTopY * width] == White)
                {
                    barWhite = true;
                    break;
                }
            }
            if (!barWhite)
            {
                // The word-strength bar sits above the rack: the rack starts below the white gap after it.
                var seenWhite = false;
                for (var r = rackTopY; r > 0; r--)
                {
                    if (!InBounds(x + r * width, " when detecting the end of the rack help bar"))
                    {
                        return;
                    }
                    var white = pixels[x + r * width] == White;
                    if (white)
                    {
                        seenWhite = true;
                    }
                    else if (seenWhite)
                    {
                        rackTopY = r;
                        break;
                    }
                }
            }
        }

        for (var r = rackTopY + 1; r < boardBottomY; r++)
        {
            var allWhite = true;
            for (var c = 0; c < width; c++)
            {
                if (!InBounds(c + r * width, " when finding the rackTopY"))
                {
                    return;
                }
                if (pixels[c + r * width] != White)
                {
                    allWhite = false;
                    break;
                }
            }
            if (allWhite)
            {
                rackTopY = r;
                return;
            }
        }
        rackTopY = 0;
    }

    // whether the last LoadRackImage left a converted rack image to read
    private bool rackImageReady;

    /// <summary>
    /// Loads the rack configuration and converts the rack image, unless <paramref name="isRackConfigLoaded"/> says
    /// both are done; <see cref="rackImageReady"/> then tells whether there is an image to read, and without one
    /// the scanned rack is empty.
    /// </summary>
    private IEnumerator LoadRackImage(bool isRackConfigLoaded)
    {
        rackImageReady = true;
        if (isRackConfigLoaded)
        {
            yield break;
        }
        if (!LoadConfigurationRack())
        {
            rackImageReady = false;
        }
        else
        {
            yield return PrepareAndConvertRack();
            rackImageReady = pixelsBlackWhite is not null;
        }
        if (!rackImageReady)
        {
            scannedRack = "";
        }
    }

    /// <summary>
    /// Reads the seven rack slots with the letter templates into <see cref="scannedRack"/>, trying the next
    /// threshold colour while the read is not valid. A slot keeps the letter of the latest threshold that read
    /// one there, and becomes a blank only when it stays under the ink minimum at every threshold tried, so a
    /// thin-stemmed letter that a darker cut misses is not taken for a blank. When the colours run out without
    /// a valid read the result is empty, so the caller falls back to the engine.
    /// </summary>
    public IEnumerator ScanRackTiles(bool isRackConfigLoaded)
    {
        rackReadByEngine = false;
        var slots = new RackSlotReads();
        string? acceptable = null;
        while (true)
        {
            yield return LoadRackImage(isRackConfigLoaded);
            if (!rackImageReady)
            {
                if (acceptable is not null)
                {
                    scannedRack = acceptable;
                }
                yield break;
            }
            isRackConfigLoaded = false;
            var reads = ReadRackSlots();
            if (reads is null)
            {
                scannedRack = "";
                yield break;
            }
            slots.Add(reads);
            var unresolved = slots.HasUnreadInk;
            var pendingBlanks = 0;
            scannedRack = unresolved ? "" : slots.Compose(rect => IsRackTileWildcard(rect, textureWidth), out pendingBlanks);
            acceptable = !unresolved && OCRRackText.IsValidRack(scannedRack) ? scannedRack : null;
            var lastAttempt = parameters.rackScanAttempts >= parameters.maxRackScanAttempts;
            if (acceptable is not null && ((numberOfRackLettersWithExcessiveMismatches == 0 && numberOfDoubtfulRackLetters == 0 && pendingBlanks == 0) || lastAttempt))
            {
                yield break;
            }
        }
    }

    /// <summary>
    /// One slot-by-slot pass over the converted rack: each slot's letter, empty text (under the ink minimum)
    /// or <see cref="RejectedRackLetter"/>; null when a slot lies outside the image.
    /// </summary>
    private RackSlotRead[]? ReadRackSlots()
    {
        var p = parameters;
        var w = textureWidth;
        numberOfRackLettersWithExcessiveMismatches = 0;
        numberOfDoubtfulRackLetters = 0;
        var f = (double)w / p.rackTilesScreenResolutionRef.x;
        var left = (int)Math.Round(f * p.rackTileInsetsX.x);
        var right = (int)Math.Round(f * p.rackTileInsetsX.y);
        var top = (int)Math.Round(f * p.rackTileInsetsY.x);
        var bottom = (int)Math.Round(f * p.rackTileInsetsY.y);
        var t = f * p.rackPaddingRef;
        var v = (w - 2 * t) / 7;
        possibleRackWildcards.Clear();
        var reads = new RackSlotRead[7];
        for (var k = 0; k < 7; k++)
        {
            var x0 = k == 0 ? Math.Round(t) : Math.Round(w - t - v * (7 - k));
            var rect = new OCRRect((float)(x0 + left), (float)Math.Round(rackTopY - v + bottom),
                (float)Math.Round(v - left - right), (float)Math.Round(v - top - bottom));
            var letter = ProcessRackTile(rect, f, k);
            if (letter == "ERROR")
            {
                return null;
            }
            if (letter.Length == 0)
            {
                possibleRackWildcards.Add(new(k, rect));
            }
            reads[k] = new RackSlotRead(letter, rect, letter.Length > 0 ? lastRackGlyphHeight : 0);
        }
        numberOfDoubtfulRackLetters += CountShortRackLetters(reads);
        return reads;
    }

    /// <summary>
    /// Rack letters of the last pass that a stroke too light for the threshold may have turned into another letter:
    /// those with a rival template close behind that their strokes do not tell apart (a softened U without its right
    /// stem is an L with the U close behind), and those whose glyph is plainly shorter than the rack's other letters
    /// (a Y without its stem is a V). Such a rack is read again at the next threshold, whose letters are taken.
    /// </summary>
    public int numberOfDoubtfulRackLetters;

    /// <summary>How much shorter than the median of the rack's letters a glyph may be before it is doubtful: capitals share one height.</summary>
    public const double ShortRackGlyphShare = 0.8;

    /// <summary>The height of the glyph the last <see cref="ProcessRackTile"/> read, 0 when it read none.</summary>
    private int lastRackGlyphHeight;

    /// <summary>Counts the letters whose glyph is under <see cref="ShortRackGlyphShare"/> of the median height of the pass's letters.</summary>
    private int CountShortRackLetters(RackSlotRead[] reads)
    {
        var heights = reads.Where(r => r.Letter.Length > 0 && r.Letter != RejectedRackLetter).Select(r => r.GlyphHeight).Order().ToArray();
        if (heights.Length < 2)
        {
            return 0;
        }
        var median = heights.Length % 2 == 1 ? heights[heights.Length / 2] : (heights[heights.Length / 2 - 1] + heights[heights.Length / 2]) / 2.0;
        return heights.Count(height => height < ShortRackGlyphShare * median);
    }

    private readonly record struct RackSlotRead(string Letter, OCRRect Rect, int GlyphHeight);

    /// <summary>What the passes over the rack at successive thresholds have read in each slot.</summary>
    private sealed class RackSlotReads
    {
        private readonly string?[] letters = new string?[7];
        private readonly bool[] inked = new bool[7];
        private readonly OCRRect[] rects = new OCRRect[7];

        public void Add(RackSlotRead[] reads)
        {
            for (var k = 0; k < 7; k++)
            {
                var read = reads[k];
                rects[k] = read.Rect;
                if (read.Letter.Length == 0)
                {
                    continue;
                }
                inked[k] = true;
                if (read.Letter != RejectedRackLetter)
                {
                    letters[k] = read.Letter;
                }
            }
        }

        /// <summary>A slot whose ink matched no letter at any threshold so far.</summary>
        public bool HasUnreadInk => Enumerable.Range(0, 7).Any(k => inked[k] && letters[k] is null);

        /// <summary>The rack so far: letters in slot order, "_" for a slot without ink that shows a tile face.</summary>
        public string Compose(Func<OCRRect, bool> showsTileFace, out int blanks)
        {
            var rack = new System.Text.StringBuilder(7);
            blanks = 0;
            for (var k = 0; k < 7; k++)
            {
                if (letters[k] is { } letter)
                {
                    rack.Append(letter);
                }
                else if (!inked[k] && showsTileFace(rects[k]))
                {
                    rack.Append('_');
                    blanks++;
                }
            }
            // Late in a game the rack may hold one or two blanks alone; more than two is no rack (the caller's
            // check refuses it).
            return rack.ToString();
        }
    }

    /// <summary>
    /// One rack slot: a letter, empty text when there is too little ink for a letter (an empty slot or a
    /// blank tile), <see cref="RejectedRackLetter"/> when the ink matched no letter, or "ERROR".
    /// </summary>
    public string ProcessRackTile(OCRRect tileRect, double resolutionFactor, int rackSlot)
    {
        var pixels = pixelsBlackWhite!;
        var width = textureWidth;
        var w = (int)tileRect.width;
        var h = (int)tileRect.height;
        if (w <= 0 || h <= 0)
        {
            return "";
        }
        lastRackGlyphHeight = 0;
        var tile = new bool[w * h];
        var black = 0;
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                var index = (int)tileRect.x + i + width * ((int)tileRect.y + j);
                if (index < 0 || index >= pixels.Length)
                {
                    OCRLog.Error("OCR - trying to access index out of bounds of rack texture pixels arrayx, y, index, destIndex: " +
                        ((int)tileRect.x + i) + ", " + ((int)tileRect.y + j) + ", " + (i + j * w) + ", " + index);
                    return "ERROR";
                }
                if (pixels[index] == Black)
                {
                    tile[i + j * w] = true;
                    black++;
                }
            }
        }
        if (black < (int)Math.Round(parameters.iLetterThreshold * resolutionFactor * resolutionFactor))
        {
            return "";
        }
        var (glyph, box) = OCRTileImage.RemoveTilePaddings(tile, w, h);
        lastRackGlyphHeight = box.Height;
        var weird = (w - box.Width - box.X) < box.Width || box.X < box.Width;
        var wider = box.Height * 0.8 < box.Width;
        var sample = OCRTileImage.ResizeLetterTile(glyph, box.Width, box.Height, letterSampleWidth, letterSampleHeight);
        var letter = RecognizeLetter(sample, true, weird, wider);
        if (letter.Length > 0 && lastCloseCall is { ByStrokes: false })
        {
            numberOfDoubtfulRackLetters++;
        }
        if (letter.Length == 0)
        {
            lastGlyph = (glyph, box.Width, box.Height);
            letter = ReadWithoutDescender(true);
        }
        if (letter.Length == 0)
        {
            letter = ReadLetterOverLimit(sample, true, wider);
        }
        return letter.Length == 0 ? RejectedRackLetter : letter;
    }

    /// <summary>Inserts "_" at the slot position of every low-ink slot that shows a tile face.</summary>
    public void CheckWildcardsInRack()
    {
        foreach (var (slot, rect) in possibleRackWildcards)
        {
            if (IsRackTileWildcard(rect, textureWidth))
            {
                scannedRack = scannedRack.Insert(Math.Min(slot, scannedRack.Length), "_");
            }
        }
    }

    /// <summary>
    /// A tile face in the slot's top rows means a blank: a row where at least <see cref="BlankFaceRowShare"/> of the
    /// pixels are darker than the white rack background. The ringing a JPEG leaves around the neighbouring tiles
    /// darkens only a few pixels of an empty slot's rows.
    /// </summary>
    public bool IsRackTileWildcard(OCRRect tileRect, int width)
    {
        var pixels = originalPixels!;
        var w = (int)tileRect.width;
        var h = (int)tileRect.height;
        var needed = Math.Max(1, (int)Math.Ceiling(w * BlankFaceRowShare));
        for (var j = h - 1; j > Math.Max(h - 10, 0); j--)
        {
            var face = 0;
            for (var i = 0; i < w; i++)
            {
                var index = (int)tileRect.x + i + width * ((int)tileRect.y + j);
                if (index < 0 || index >= pixels.Length)
                {
                    OCRLog.Error("OCR - Trying to access index out of bounds of originalPixels arrayx, y, index, destIndex: " +
                        ((int)tileRect.x + i) + ", " + ((int)tileRect.y + j) + ", " + (i + j * w) + ", " + index);
                    return false;
                }
                var p = pixels[index];
                if ((p.R < 247 || p.G < 247 || p.B < 247) && ++face >= needed)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The share of a slot's row that must show a tile face for the slot to hold a blank.</summary>
    public const double BlankFaceRowShare = 0.5;

    /// <summary>
    /// Reads the converted rack image with the OCR engine as one text, trying the next threshold colour while
    /// the text is not a valid rack. Characters other than A to Z and "_" are dropped before the check.
    /// </summary>
    public IEnumerator ScanRack(bool isRackConfigLoaded)
    {
        rackReadByEngine = true;
        while (true)
        {
            yield return LoadRackImage(isRackConfigLoaded);
            if (!rackImageReady)
            {
                yield break;
            }
            isRackConfigLoaded = false;
            var text = pixelsBlackWhite is null ? null : textReader?.Recognize(pixelsBlackWhite, textureWidth, rackCopyHeight);
            scannedRack = OCRRackText.KeepRackCharacters(OCRRackText.PrepareRack(text));
            if (OCRRackText.IsValidRack(scannedRack))
            {
                yield break;
            }
        }
    }
}
