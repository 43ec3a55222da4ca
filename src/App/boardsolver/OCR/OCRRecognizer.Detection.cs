/*
 * Reads the board out of the converted buffer and returns it as one code per square. DetectBoard
 * finds the top and left edges, derives a scale from the board width, and uses it to place a frame
 * on each square; letters come from the tile reader, other squares from the empty layout or their
 * bonus colour. Letter limits, sanity checks and a corner check then decide whether the result is
 * published. Conversion must finish first, since it supplies both the buffer and the theme colour.
 * A null resultBoard means the attempt failed, and needsModifiedReducedBoardAttempt tells the
 * caller that other geometry is wanted.
 */
using System.Collections;
using Tilequarry.Engine.Imaging;
using static OCRPixels;

public sealed partial class OCRRecognizer
{
    // Tile geometry in reference pixels: phone / tablet, regular / reduced board.
    private static readonly float[,] FrameToCenter = { { 42, 70 }, { 51, 88 } };
    /// <summary>
    /// Replaces the phone's 51 for a reduced board on the retry that CheckBottomLeftCorner asks
    /// for.
    /// </summary>
    private const float ModifiedReducedFrameToCenter = 58;
    /// <summary>
    /// Indexed like FrameToCenter: first regular or reduced, then phone or tablet.
    /// </summary>
    private static readonly float[,] CentersDistance = { { 74, 101 }, { 90, 125 } };

    // tileCenterToBottom, Top, Right, Left, NumberX, NumberY, NumberWidth, NumberHeight.
    private static readonly int[,,] TileOffsets =
    {
        { { 26, 22, 26, 26, 14, 16, 16, 18 }, { 39, 24, 35, 37, 22, 24, 16, 20 } },
        { { 35, 27, 33, 32, 18, 20, 18, 20 }, { 50, 32, 44, 45, 28, 29, 19, 26 } },
    };

    /// <summary>The tile frame offsets scaled to the detected board (bottom, top, right, left, number x, y, w, h).</summary>
    public int[] tileOffsets = new int[8];

    /// <summary>True on a forced reduced-board attempt, or when the header shows a reduced-board theme colour.</summary>
    public bool IsReducedBoard()
    {
        if (isForcedReducedBoardAttempt)
        {
            return true;
        }
        foreach (var c in parameters.reducedBoardThemeColors)
        {
            // Each channel must differ by less than 20, so a difference of 19 matches and 20 does
            // not.
            if (Math.Abs(c.R - themeColor.R) < 20 && Math.Abs(c.G - themeColor.G) < 20 && Math.Abs(c.B - themeColor.B) < 20)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Relative to the board's left edge, so callers add boardEdgeLeftX. Valid only once
    /// DetectBoard has set the tile count and the two scaled distances.
    /// </summary>
    public int GetTileCenterX(int index, int length) =>
        OCRTileGeometry.GetTileCenterX(index, numTilesX, length, frameToTileCenterDistance, tileCentersDistance);

    /// <summary>
    /// Relative to the board's bottom, so callers add boardBottomY; it has the same preconditions
    /// as GetTileCenterX.
    /// </summary>
    public int GetTileCenterY(int index, int length) =>
        OCRTileGeometry.GetTileCenterY(index, numTilesY, length, frameToTileCenterDistance, tileCentersDistance);

    /// <summary>
    /// Finds the board in the converted buffer and reads it cell by cell into cell codes. Leaves
    /// <see cref="resultBoard"/> set, or null when no plausible board was found.
    /// </summary>
    public IEnumerator DetectBoard()
    {
        // Clears what an earlier attempt left behind, so that a scan that stops early cannot show
        // an old board or carry over old counts.
        resultBoard = null;
        numberOfBoardLettersWithExcessiveMismatches = 0;
        numberOfDiscardedI = 0;
        boardWildcardCounter = 0;
        letterCounts.Clear();
        unreadTileSquares.Clear();
        var pixels = pixelsBlackWhite;
        if (pixels is null)
        {
            yield break;
        }
        var p = parameters;
        int w = textureWidth, h = textureHeight;
        int refW = p.ScreenResolutionReference.x, refH = p.ScreenResolutionReference.y;

        var topEdge = FindTopEdge(pixels, w, h, refW, refH);
        // The board nearly fills the screen width, so half a width below its top edge lies near
        // its middle. Rows grow upwards, so the left-side attempt looks a little higher.
        var middleRow = topEdge - w / 2 + (attemptedLeftSideBoardDetection ? 100 * h / refH : 0);
        boardEdgeLeftX = 0;
        for (var x = 0; x < w / 2; x++)
        {
            var index = x + w * middleRow;
            if (index < 0 || index >= pixels.Length)
            {
                OCRLog.Error("OCR - boardEdgeTopY is inconsistent. yIndex = " + (w * middleRow) + ", x = " + x);
                yield break;
            }
            // The first white pixel from the left marks the edge; if the left half has none, the
            // edge stays 0.
            if (pixels[index] == White)
            {
                boardEdgeLeftX = x;
                break;
            }
        }

        var reduced = IsReducedBoard();
        var kind = reduced ? 1 : 0;
        var device = context.isTablet ? 1 : 0;
        var dimensions = reduced ? p.reducedBoardDimensions : p.boardDimensions;
        numTilesX = dimensions.x;
        numTilesY = dimensions.y;
        emptyBoard = reduced ? p.reducedEmptyBoard : p.regularEmptyBoard;
        boardWidthReference = reduced ? p.reducedBoardWidthRef : p.boardWidthRef;
        // Takes the right margin to equal the left one: an edge at 10 on a 1080 pixel wide image
        // gives a board width of 1060.
        boardWidth = w - 2 * boardEdgeLeftX;
        var g = boardWidth / boardWidthReference;
        var frame = reduced && !context.isTablet && isModifiedReducedBoardAttempt ? ModifiedReducedFrameToCenter : FrameToCenter[kind, device];
        frameToTileCenterDistance = frame * g;
        tileCentersDistance = CentersDistance[kind, device] * g;
        for (var k = 0; k < 8; k++)
        {
            tileOffsets[k] = (int)Math.Round(TileOffsets[kind, device, k] * g);
        }
        // Ink is an area, so it scales with the square of g: at g = 0.5 a threshold of 241 becomes
        // 60.
        minLetterPixels = (int)Math.Round(g * g * p.iLetterThreshold);
        if (reduced)
        {
            var ratio = (double)p.boardDimensions.x / p.reducedBoardDimensions.x;
            // The larger squares of a reduced board need more ink. With 15 against 11 tiles, 60
            // becomes 82 on a phone and, with the ratio squared, 112 on a tablet.
            minLetterPixels = (int)Math.Round(minLetterPixels * (context.isTablet ? ratio * ratio : ratio));
        }
        // The board is square, so its width also serves as its height.
        boardBottomY = topEdge - boardWidth;

        var layout = FlattenLayout(emptyBoard);
        var cells = new string[numTilesX * numTilesY];
        // The middle square of an odd-sized board: 15 x 15 gives 112, which is row 7, column 7.
        var centre = numTilesX * numTilesY / 2;
        var boardIsEmpty = true;
        var closeCalls = new List<BoardCloseCall>();
        int toBottom = tileOffsets[0], toTop = tileOffsets[1], toRight = tileOffsets[2], toLeft = tileOffsets[3];
        for (var j = 0; j < numTilesY; j++)
        {
            for (var i = 0; i < numTilesX; i++)
            {
                var z = j * numTilesX + i;
                var cy = GetTileCenterY(j, boardWidth) + boardBottomY;
                var cx = GetTileCenterX(i, boardWidth);
                var tileFrame = new OCRRect(cx + boardEdgeLeftX - toLeft, cy - toBottom, toRight + toLeft, toBottom + toTop);
                var numberFrame = new OCRRect(cx + boardEdgeLeftX + tileOffsets[4], cy + tileOffsets[5], tileOffsets[6], tileOffsets[7]);
                var letter = ProcessTile(tileFrame, w, minLetterPixels, boardWidth);
                if (letter == "ERROR")
                {
                    OCRLog.Error("OCR - Tile out of image bounds");
                    yield break;
                }
                if (lastTileUnread)
                {
                    // Squares are visited in rising order, which keeps this list sorted;
                    // LeaveUnread relies on that for its binary search.
                    unreadTileSquares.Add(z);
                }
                if (letter.Length > 0)
                {
                    // Counted before the lower-casing below, so a wildcard also counts towards the
                    // limits of its letter.
                    CountLetter(letter[0]);
                    // A letter on the centre square alone does not make the board non-empty; the
                    // square is reset to "0" after the loop.
                    if (z != centre)
                    {
                        boardIsEmpty = false;
                    }
                    // A tile with nothing in its number corner is a wildcard and is stored in
                    // lower case. After two of them, further tiles keep their capital whatever
                    // their corner shows.
                    if (boardWildcardCounter < 2 && IsTileNumberFrameClean(tileFrame, numberFrame, w))
                    {
                        boardWildcardCounter++;
                        letter = letter.ToLowerInvariant();
                    }
                    cells[z] = letter;
                    if (lastCloseCall is { } call)
                    {
                        // The empty code is worked out now, while the tile frame is at hand,
                        // because the recheck may later decide to leave this tile unread.
                        closeCalls.Add(new BoardCloseCall(z, call, EmptyCellCode(i, j, reduced, tileFrame, w, layout)));
                    }
                }
                else
                {
                    cells[z] = EmptyCellCode(i, j, reduced, tileFrame, w, layout);
                }
                if ((z + 1) % LOOP_TO_WAIT == 0)
                {
                    yield return null;
                }
            }
        }
        if (boardIsEmpty)
        {
            cells[centre] = "0";
        }
        // The recheck edits cells and counts in place. Its failure is only logged here; the sanity
        // checks below have the final say.
        if (ExceededLetterLimit() is not null && !RecheckCloseCallsOverLimit(cells, closeCalls))
        {
            OCRLog.Info("OCR - The close calls cannot bring the letter counts within their limits");
        }
        if (!PassesSanityChecks())
        {
            yield break;
        }
        // On false the result stays null and the retry flag is set.
        if (!CheckBottomLeftCorner(cells, reduced))
        {
            yield break;
        }
        resultBoard = string.Join(";", cells);
    }

    /// <summary>
    /// Walks down the header column to white, then to the first black pixel, then down the centre column
    /// to the first white pixel: the top edge of the board.
    /// </summary>
    private int FindTopEdge(Color32[] pixels, int w, int h, int refW, int refH)
    {
        var p = parameters;
        // At a width of 1080 the default offsets give column 9, or column 1075 when the left-side
        // attempt searches from the right.
        var column = attemptedLeftSideBoardDetection ? w - p.headerRightOffset * w / refW : p.headerLeftOffset * w / refW;
        var row = h - 1 - p.ScreenshootTopOffset * h / refH;
        if (row <= 0)
        {
            return 0;
        }
        var phase = 0;
        var blackRow = 0;
        for (var y = row; y >= 1; y--)
        {
            var index = column + y * w;
            if (index < 0 || index >= pixels.Length)
            {
                continue;
            }
            var pixel = pixels[index];
            // Each row advances at most one phase, and the row where the column changes is not
            // tested again in the new column.
            if (phase == 0 && pixel == White)
            {
                phase = 1;
            }
            else if (phase == 1 && pixel == Black)
            {
                blackRow = y;
                column = w / 2 + (attemptedLeftSideBoardDetection ? 100 * w / refW : 0);
                phase = 2;
            }
            else if (phase == 2 && pixel == White)
            {
                return y;
            }
        }
        // Without white below the black, the black row itself is the edge; without any black it is
        // 0, which makes DetectBoard's ordinary attempt stop on a negative index.
        return blackRow;
    }

    /// <summary>
    /// The code of a square without a letter: the bonus colour on a reduced board, else the empty layout's entry
    /// (the layout holds the top half and the centre row; the lower half mirrors it).
    /// </summary>
    private string EmptyCellCode(int i, int j, bool reduced, OCRRect tileFrame, int width, string[] layout)
    {
        if (reduced)
        {
            return GetBonusTileCode(tileFrame, width);
        }
        var c = numTilesY / 2;
        // Mirrors the lower half onto the upper: with 15 rows c is 7, so row 10 reads row 4 and
        // its first entry is 60.
        var r = j <= c ? j : 2 * c - j;
        var index = i + numTilesX * r;
        if (index < 0 || index >= layout.Length)
        {
            OCRLog.Error("OCR - Index out of bounds: " + index + " [" + layout.Length + "]");
            return "0";
        }
        return layout[index].Length == 0 ? "0" : layout[index];
    }

    /// <summary>
    /// Rows are joined end to end, so each must hold numTilesX entries or the index in
    /// EmptyCellCode slips; an empty row still yields one empty entry.
    /// </summary>
    private static string[] FlattenLayout(string[]? rows) =>
        (rows ?? []).SelectMany(r => (r ?? "").Split(',')).Select(c => c.Trim()).ToArray();

    /// <summary>The bonus code of an empty reduced-board square from its colour just above the tile frame.</summary>
    public string GetBonusTileCode(OCRRect tileFrame, int width)
    {
        var pixels = originalPixels;
        // The frame covers rows y to y + height - 1, so this is the pixel just above its middle.
        // The colour comes from originalPixels because the converted buffer holds only white,
        // black and red.
        var index = (int)(tileFrame.x + tileFrame.width / 2) + (int)(tileFrame.y + tileFrame.height) * width;
        if (pixels is null || index < 0 || index >= pixels.Length)
        {
            return "0";
        }
        var color = pixels[index];
        // The first match wins, so the order of these tests matters wherever two tolerance ranges
        // overlap.
        if (IsBonusTileColor(color, bonusTileColorDL))
        {
            return "2";
        }
        if (IsBonusTileColor(color, bonusTileColorTL))
        {
            return "3";
        }
        if (IsBonusTileColor(color, bonusTileColorDW))
        {
            return "4";
        }
        return IsBonusTileColor(color, bonusTileColorTW) ? "6" : "0";
    }

    /// <summary>
    /// Accepts both cases because a wildcard L is stored in lower case.
    /// </summary>
    private static bool IsL(string code) => code is "l" or "L";

    /// <summary>
    /// Codes of squares without a letter start with a digit, while letters never do.
    /// </summary>
    private static bool IsEmptyCell(string code) => code.Length > 0 && char.IsDigit(code[0]);

    /// <summary>
    /// The bottom-left square often shows the game's own "L" button when the geometry is slightly off. Returns
    /// false when the scan must retry with the modified reduced geometry.
    /// </summary>
    internal bool CheckBottomLeftCorner(string[] cells, bool reduced)
    {
        string Cell(int row, int column) => cells[row * numTilesX + column];
        if (reduced)
        {
            // Asked for only on a phone and only before the modified geometry is in use, so the
            // retry cannot request itself again.
            if (!context.isTablet && !isModifiedReducedBoardAttempt && numTilesX >= 3 && numTilesY >= 3)
            {
                var last = numTilesY - 1;
                // Three patterns look like the button: two L's along the bottom followed by an
                // empty square, two L's going up with an empty square above, or one L with empty
                // squares above and to its right.
                if (IsL(Cell(last, 0)) &&
                    ((IsL(Cell(last, 1)) && IsEmptyCell(Cell(last, 2))) ||
                     (IsL(Cell(last - 1, 0)) && IsEmptyCell(Cell(last - 2, 0))) ||
                     (IsEmptyCell(Cell(last - 1, 0)) && IsEmptyCell(Cell(last, 1)))))
                {
                    needsModifiedReducedBoardAttempt = true;
                    return false;
                }
            }
            return true;
        }
        if (numTilesX >= 3 && numTilesY >= 2)
        {
            var last = numTilesY - 1;
            // An L with a letter above it may belong to a vertical word, so it is left alone.
            if (IsL(Cell(last, 0)) && IsEmptyCell(Cell(last - 1, 0)))
            {
                // A regular board is repaired in place rather than rescanned: a lone L or a pair
                // of L's ending at an empty square is cleared, while an L followed by any other
                // letter stays.
                if (IsEmptyCell(Cell(last, 1)))
                {
                    cells[last * numTilesX] = "0";
                }
                else if (IsL(Cell(last, 1)) && IsEmptyCell(Cell(last, 2)))
                {
                    cells[last * numTilesX] = "0";
                    cells[last * numTilesX + 1] = "0";
                }
            }
        }
        return true;
    }
}
