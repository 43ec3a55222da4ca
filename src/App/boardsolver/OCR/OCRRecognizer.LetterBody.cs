/// <summary>
/// The letter's own ink as the last tile read kept it, so that the number corner can tell a points number from a
/// tall or wide letter whose strokes reach into the corner.
/// </summary>
public sealed partial class OCRRecognizer
{
    private OCRRect letterBodyFrame;
    private int letterBodyWidth;
    private int letterBodyHeight;
    private bool[]? letterBody;

    /// <summary>Keeps the letter's blob of the tile just read (tile pixels, row 0 at the frame's bottom).</summary>
    private void KeepLetterBody(OCRRect tileFrame, bool[] tile, int w, int h)
    {
        letterBodyFrame = tileFrame;
        letterBodyWidth = w;
        letterBodyHeight = h;
        letterBody = (bool[])tile.Clone();
    }

    /// <summary>True when the screenshot pixel at (x, y) belongs to the letter kept for this tile frame.</summary>
    private bool IsLetterBody(OCRRect tileFrame, long x, long y)
    {
        if (letterBody is null || letterBodyFrame != tileFrame)
        {
            return false;
        }
        var c = x - (long)tileFrame.x;
        var r = y - (long)tileFrame.y;
        return c >= 0 && r >= 0 && c < letterBodyWidth && r < letterBodyHeight && letterBody[r * letterBodyWidth + c];
    }

    /// <summary>How many pixels beside the letter's blob its soft edge reaches on a softened or re-compressed copy.</summary>
    public const int LetterEdgeReach = 2;

    /// <summary>
    /// The distance (in pixels, the larger of across and up) from (x, y) to the letter kept for the frame, up to
    /// <see cref="LetterEdgeReach"/>; <see cref="LetterEdgeReach"/> + 1 when it lies farther.
    /// </summary>
    private int DistanceToLetterBody(OCRRect tileFrame, long x, long y)
    {
        for (var d = 0; d <= LetterEdgeReach; d++)
        {
            for (var dy = -d; dy <= d; dy++)
            {
                for (var dx = -d; dx <= d; dx++)
                {
                    if ((Math.Abs(dx) == d || Math.Abs(dy) == d) && IsLetterBody(tileFrame, x + dx, y + dy))
                    {
                        return d;
                    }
                }
            }
        }
        return LetterEdgeReach + 1;
    }

    /// <summary>
    /// Whether the ink of the number corner (<paramref name="ink"/>, w x h from the corner's bottom left at
    /// (x0, y0) of the screenshot) holds something besides the letter: ink joined to the letter's own blob, through
    /// ink of the corner, is the letter reaching in and is left out. The blob was cut darker than the corner's ink,
    /// so the letter's soft edge is the letter's too: the tip of a Y's, a K's or an X's arm that stops just short of
    /// the corner has its edge inside it. Ink beside the blob joins the letter with what it touches; ink within
    /// <see cref="LetterEdgeReach"/> of it is the letter's alone (a points number next to a heavy letter's halo
    /// stays a number).
    /// </summary>
    private bool HasInkApartFromLetter(bool[] ink, int w, int h, long x0, long y0, OCRRect tileFrame)
    {
        var letter = new bool[ink.Length];
        var edge = new bool[ink.Length];
        var queue = new Queue<int>();
        for (var k = 0; k < ink.Length; k++)
        {
            var distance = ink[k] ? DistanceToLetterBody(tileFrame, x0 + k % w, y0 + k / w) : LetterEdgeReach + 1;
            edge[k] = distance <= LetterEdgeReach;
            if (distance <= 1)
            {
                letter[k] = true;
                queue.Enqueue(k);
            }
        }
        while (queue.Count > 0)
        {
            var k = queue.Dequeue();
            int c = k % w, r = k / w;
            for (var dr = -1; dr <= 1; dr++)
            {
                for (var dc = -1; dc <= 1; dc++)
                {
                    int nc = c + dc, nr = r + dr;
                    if (nc < 0 || nr < 0 || nc >= w || nr >= h)
                    {
                        continue;
                    }
                    var n = nr * w + nc;
                    if (ink[n] && !letter[n])
                    {
                        letter[n] = true;
                        queue.Enqueue(n);
                    }
                }
            }
        }
        for (var k = 0; k < ink.Length; k++)
        {
            if (ink[k] && !letter[k] && !edge[k])
            {
                return true;
            }
        }
        return false;
    }
}
