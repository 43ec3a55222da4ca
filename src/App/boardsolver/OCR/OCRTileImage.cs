/*
 * Cleans, crops, classifies and scales the ink of single tiles. The two cleaning methods clear
 * pixels in the caller's array, while cropping and resizing return new arrays. CleanBlobs works on
 * the groups found by GetBlobs, and RemoveTilePaddings combines the four padding scans into a
 * tight glyph. That glyph and its box size suit both the test for a solid bar and
 * ResizeLetterTile, which relies on SampleRed for pixels it does not copy directly.
 */
using static OCRPixels;

/// <summary>
/// Operations on tile images: flags of ink (true = black), bottom row first, index x + y * width.
/// </summary>
public static class OCRTileImage
{
    /// <summary>
    /// X and Y give the crop's bottom-left corner within the tile, so glyph positions can be mapped
    /// back.
    /// </summary>
    public readonly record struct Box(int X, int Y, int Width, int Height);

    /// <summary>
    /// Connected groups of ink pixels (8-neighbourhood through the row below and the pixel to the left), in
    /// the order they are formed: a merge appends the joined group at the end.
    /// </summary>
    public static List<List<int>> GetBlobs(bool[] pixels, int width, int height)
    {
        var blobs = new List<List<int>>();
        // Maps each pixel to the blob that holds it, which makes neighbour lookups direct. Every
        // member must point to its current list, or later pixels would join a blob already
        // removed.
        var owner = new List<int>?[pixels.Length];
        var touching = new List<List<int>>(4);
        // Index order runs left to right from the bottom row, so the left neighbour and the three
        // below are already assigned. The other four neighbours meet this pixel when their own
        // turn comes.
        for (var o = 0; o < width * height; o++)
        {
            if (!pixels[o])
            {
                continue;
            }
            var column = o % width;
            touching.Clear();
            void Touch(int neighbour)
            {
                var blob = owner[neighbour];
                // Several neighbours often belong to one blob; listing it twice would add its
                // pixels twice in a merge.
                if (blob is not null && !touching.Contains(blob))
                {
                    touching.Add(blob);
                }
            }
            if (o >= width)
            {
                Touch(o - width);
                // The column checks stop wrapping between rows: with width 10, pixel 20 starts row
                // 2, and 20 - 10 - 1 = 9 is the far end of row 0.
                if (column > 0)
                {
                    Touch(o - width - 1);
                }
                if (column < width - 1)
                {
                    Touch(o - width + 1);
                }
            }
            if (column > 0)
            {
                Touch(o - 1);
            }
            if (touching.Count == 0)
            {
                var blob = new List<int> { o };
                blobs.Add(blob);
                owner[o] = blob;
            }
            else if (touching.Count == 1)
            {
                touching[0].Add(o);
                owner[o] = touching[0];
            }
            else
            {
                // This pixel bridges blobs that were separate so far, as when two legs of a letter
                // meet higher up.
                var merged = new List<int> { o };
                owner[o] = merged;
                // The sort computes all positions before the first removal, so removing blobs
                // inside the loop does not disturb the order.
                foreach (var blob in touching.OrderByDescending(blobs.IndexOf))
                {
                    blobs.Remove(blob);
                    merged.AddRange(blob);
                    foreach (var index in blob)
                    {
                        owner[index] = merged;
                    }
                }
                blobs.Add(merged);
            }
        }
        return blobs;
    }

    /// <summary>Keeps the largest blob with more than the minimum pixels; returns its size, or 0 (all cleared).</summary>
    public static int CleanBlobs(bool[] pixels, int width, int height, int letterBlobMinPixels)
    {
        var blobs = GetBlobs(pixels, width, height);
        List<int>? keep = null;
        foreach (var blob in blobs)
        {
            // The size must exceed the minimum: with 20, a blob of 20 pixels is dropped. On a tie
            // the blob earlier in the list stays.
            if (blob.Count > letterBlobMinPixels && (keep is null || blob.Count > keep.Count))
            {
                keep = blob;
            }
        }
        foreach (var blob in blobs)
        {
            // With no blob large enough, keep is null and every blob is cleared, which matches the
            // returned 0.
            if (!ReferenceEquals(blob, keep))
            {
                foreach (var index in blob)
                {
                    pixels[index] = false;
                }
            }
        }
        return keep?.Count ?? 0;
    }

    /// <summary>Removes thin specks and lines (in the bottom seventh, or right of the first columns); returns how many.</summary>
    public static int CleanArtifacts(bool[] pixels, int width, int height, int minPixelsLeftRight, int minPixelsUpDown)
    {
        // Runs are measured on an untouched copy; otherwise clearing one pixel would shorten its
        // neighbours' runs and erosion would spread through the letter.
        var source = (bool[])pixels.Clone();
        var maxOcc = Math.Max(minPixelsLeftRight, minPixelsUpDown);
        var cleaned = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = x + y * width;
                if (!source[i])
                {
                    continue;
                }
                // Integer division sets the border: at height 51 it is 7, so rows 0 to 7 are
                // checked across the full width and higher rows only from column
                // minPixelsLeftRight on.
                if (y > height / 7 && x < minPixelsLeftRight)
                {
                    continue;
                }
                var leftRight = NumInkPixels(Direction.LEFT, source, width, x, y, maxOcc) + NumInkPixels(Direction.RIGHT, source, width, x, y, maxOcc);
                var upDown = NumInkPixels(Direction.UP, source, width, x, y, maxOcc) + NumInkPixels(Direction.DOWN, source, width, x, y, maxOcc);
                // Both sums must reach their minimum. A long horizontal line passes the first test
                // but is still cleared when its vertical sum is too small.
                if (leftRight < minPixelsLeftRight || upDown < minPixelsUpDown)
                {
                    pixels[i] = false;
                    cleaned++;
                }
            }
        }
        if (cleaned > 0)
        {
            OCRLog.Info("OCR - CleanArtifacts. Pixels cleaned: " + cleaned);
        }
        return cleaned;
    }

    /// <summary>
    /// Scans columns inwards and stops at the first ink. A result of 0 means either ink in the
    /// first column or no ink at all, and the other three scans share this.
    /// </summary>
    public static int GetLeftPadding(bool[] pixels, int width, int height)
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (pixels[x + y * width])
                {
                    return x;
                }
            }
        }
        return 0;
    }

    /// <summary>
    /// Counts empty columns from the right: at width 48 with the last ink in column 40, the result
    /// is 7.
    /// </summary>
    public static int GetRightPadding(bool[] pixels, int width, int height)
    {
        for (var x = width - 1; x >= 0; x--)
        {
            for (var y = 0; y < height; y++)
            {
                if (pixels[x + y * width])
                {
                    return width - 1 - x;
                }
            }
        }
        return 0;
    }

    public static int GetBottomPadding(bool[] pixels, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (pixels[x + y * width])
                {
                    return y;
                }
            }
        }
        return 0;
    }

    /// <summary>
    /// Row 0 is the bottom, so the top scan starts at the highest row.
    /// </summary>
    public static int GetTopPadding(bool[] pixels, int width, int height)
    {
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++)
            {
                if (pixels[x + y * width])
                {
                    return height - 1 - y;
                }
            }
        }
        return 0;
    }

    /// <summary>Crops to the ink's bounding box.</summary>
    public static (bool[] Glyph, Box Box) RemoveTilePaddings(bool[] pixels, int width, int height)
    {
        var left = GetLeftPadding(pixels, width, height);
        var right = GetRightPadding(pixels, width, height);
        var bottom = GetBottomPadding(pixels, width, height);
        var top = GetTopPadding(pixels, width, height);
        // A tile 48 wide with paddings 5 and 7 gives 36. Without ink all paddings are 0, so the
        // result is the full tile, still empty, rather than a zero-sized glyph.
        var w = width - left - right;
        var h = height - bottom - top;
        var glyph = new bool[Math.Max(0, w * h)];
        for (var y = 0; y < h; y++)
        {
            // Rows are copied one by one because the glyph is packed at width w, while the source
            // keeps its stride of width.
            Array.Copy(pixels, left + (y + bottom) * width, glyph, y * w, w);
        }
        return (glyph, new Box(left, bottom, w, h));
    }

    /// <summary>A nearly solid bar (at most 20 % background) is an I without template matching.</summary>
    public static bool RecognizeLetterIWithoutResizing(bool[] glyph)
    {
        var white = 0;
        foreach (var ink in glyph)
        {
            if (!ink)
            {
                white++;
            }
        }
        // Expects a cropped glyph, since margins would count as background. Of 100 pixels, 20
        // white ones pass and 21 fail; an empty array is never an I.
        return glyph.Length > 0 && white <= (int)Math.Round(0.2 * glyph.Length);
    }

    /// <summary>
    /// Scales a glyph to the template size: bilinear sampling thresholded at one half, with the edge rows or
    /// columns copied when the glyph is smaller than the template in that direction.
    /// </summary>
    public static bool[] ResizeLetterTile(bool[] source, int sW, int sH, int tW, int tH)
    {
        var output = new bool[tW * tH];
        // Unusable sizes or a source that is too short give a template-sized image without ink.
        if (sW <= 0 || sH <= 0 || source.Length < sW * sH)
        {
            return output;
        }
        for (var p = 0; p < output.Length; p++)
        {
            var column = p % tW;
            var row = p / tW;
            if (sH < tW && (row == 0 || row == tH - 1))
            {
                // Maps the end columns onto each other: from width 20 to 48, column 47 takes
                // source column 19 and column 24 takes 10.
                var scaled = (int)Math.Round(column * (sW - 1) / (double)(tW - 1));
                var index = row == 0 ? scaled : (sH - 1) * sW + scaled;
                if (index >= 0 && index < sW * sH)
                {
                    output[p] = source[index];
                    // Skips sampling, and also the column branch, so a corner copied here is not
                    // written again.
                    continue;
                }
                OCRLog.Error((row == 0 ? "OCR - bottom edge - Index out of bounds for px: " : "OCR - top edge - Index out of bounds for px: ") + p + " index: " + index);
            }
            if (sH < tH && (column == tW - 1 || column == 0))
            {
                var scaledRow = (int)Math.Round(row * (sH - 1) / (double)(tH - 1));
                // Takes the first or last pixel of the scaled source row.
                var index = column == 0 ? scaledRow * sW : scaledRow * sW + sW - 1;
                if (index >= 0 && index < sW * sH)
                {
                    output[p] = source[index];
                    continue;
                }
                OCRLog.Error((column == 0 ? "OCR - left edge - Index out of bounds for px: " : "OCR - right edge - Index out of bounds for px: ") + p + " index: " + index);
            }
            // Ink samples as 0, so a value below one half means mostly ink; exactly 0.5 becomes
            // background.
            output[p] = SampleRed(source, sW, sH, (float)column / tW, (float)row / tH) < 0.5f;
        }
        return output;
    }

    /// <summary>Bilinear sample of the red channel (ink 0, background 1) at normalised coordinates, clamped at the edges.</summary>
    private static float SampleRed(bool[] source, int w, int h, float u, float v)
    {
        // Pixel centres lie at half positions, hence the shift: u = 0.5 at w = 4 gives 1.5, an
        // even blend of columns 1 and 2.
        var fx = u * w - 0.5f;
        var fy = v * h - 0.5f;
        // Floor, not a cast, keeps the weights within 0 to 1 for negative positions: -0.5 gives x0
        // = -1 and tx = 0.5, where a cast would give tx = -0.5.
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        // Clamping repeats the edge pixels, so neighbours outside the glyph, such as column -1,
        // read the nearest valid one.
        float At(int x, int y) => source[Math.Clamp(x, 0, w - 1) + Math.Clamp(y, 0, h - 1) * w] ? 0f : 1f;
        var bottom = At(x0, y0) * (1 - tx) + At(x0 + 1, y0) * tx;
        var top = At(x0, y0 + 1) * (1 - tx) + At(x0 + 1, y0 + 1) * tx;
        return bottom * (1 - ty) + top * ty;
    }
}
