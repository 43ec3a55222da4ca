/*
 * Turns a screenshot into the flat-coloured buffer that board detection walks over. The conversion
 * is a coroutine: it scales the configured run lengths to the image, samples the theme colour,
 * then classifies pixels in place, pausing between batches. Rack scans also pass each dark pixel
 * through the speck test. Callers must run it to its end, because pixelsBlackWhite stays null
 * until the last pixel is done and after a failure.
 */
using System.Collections;
using Tilequarry.Engine.Imaging;
using static OCRPixels;

public sealed partial class OCRRecognizer
{
    /// <summary>
    /// Converts the pixels in place into white (background), black (dark enough) and, on board scans, red
    /// (dark enough to be a letter). Rack scans also drop specks thinner than the configured runs.
    /// Leaves <see cref="pixelsBlackWhite"/> set, or null on failure.
    /// </summary>
    public IEnumerator ConvertToBlackWhite(Color32[] pixels, int width, int height, bool isRackScan)
    {
        pixelsBlackWhite = null;
        var p = parameters;
        var refW = p.ScreenResolutionReference.x;
        var refH = p.ScreenResolutionReference.y;
        processedTextureBottomOffset = CalculateBottomOffset(height, width, pixels);
        // Integer scaling from the reference width: a reference run of 30 at 1080 becomes 20 on a
        // 720 pixel wide image.
        var maxOcurrences = p.MaxOcurrencesReference * width / refW;
        var minPixelsLeftRight = p.MinPixelsLeftRightReference * width / refW;
        var minPixelsUpDown = p.MinPixelsUpDownReference * width / refW;
        var minPixelsDiagonal = p.MinPixelsDiagonalReference * width / refW;

        if (!isRackScan)
        {
            // The offset counts from the top but rows are stored bottom first, hence height - 1
            // minus it: a 1080 x 2220 image with offset 360 samples column 9, row 1859. This must
            // precede the loop, which overwrites the colours.
            var themeIndex = 9 * width / refW + (height - 1 - p.ScreenshootTopOffset * height / refH) * width;
            if (themeIndex < 0 || themeIndex >= pixels.Length)
            {
                OCRLog.Error("OCR - trying to access index out of bounds of texture pixels array when finding themeColor");
                yield break;
            }
            themeColor = pixels[themeIndex];
        }
        if ((long)width * height > pixels.Length)
        {
            OCRLog.Error("OCR - trying to access index out of bounds of texture pixels array on ConvertToBlackWhite");
            yield break;
        }

        var threshold = p.ColorThreshold;
        var limit = Sum(threshold);
        var letter = p.BoardBlackLetterThreshold;
        var bottom = processedTextureBottomOffset;
        var processed = 0;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var i = x + y * width;
                var pixel = pixels[i];
                // The comparison is strict, so row 0 turns white even when no navigation bar was
                // found.
                if (y > bottom && Sum(pixel) <= limit)
                {
                    if (isRackScan)
                    {
                        // Columns to the left and rows below are already converted, so a speck
                        // whitened earlier no longer lengthens the runs of later pixels.
                        pixels[i] = IsSpeck(pixels, width, x, y, maxOcurrences, minPixelsLeftRight, minPixelsUpDown, minPixelsDiagonal, threshold) ? White : Black;
                    }
                    else
                    {
                        // Red needs every channel within the letter threshold: with (123, 98,
                        // 131), a pixel of (130, 20, 20) stays black despite its low sum.
                        pixels[i] = IsWWFBlackLetterPixelColor(pixel, letter) ? Red : Black;
                    }
                }
                else
                {
                    pixels[i] = White;
                }
                if (++processed % LOOP_TO_WAIT == 0)
                {
                    yield return null;
                }
            }
        }
        pixelsBlackWhite = pixels;
    }

    private static bool IsSpeck(Color32[] pixels, int width, int x, int y, int maxOcc, int minLR, int minUD, int minDiag, Color32 threshold)
    {
        // Runs exclude the pixel itself and stop at maxOcc on each side. A short horizontal run
        // condemns the pixel at once; otherwise a long enough vertical or diagonal run saves it.
        // Minimums of 0 keep every pixel.
        var leftRight = NumValidPixels(Direction.LEFT, pixels, width, x, y, maxOcc, threshold) +
                        NumValidPixels(Direction.RIGHT, pixels, width, x, y, maxOcc, threshold);
        if (leftRight < minLR)
        {
            return true;
        }
        var upDown = NumValidPixels(Direction.UP, pixels, width, x, y, maxOcc, threshold) +
                     NumValidPixels(Direction.DOWN, pixels, width, x, y, maxOcc, threshold);
        if (upDown >= minUD)
        {
            return false;
        }
        var diagonal = NumValidPixels(Direction.DOWN_RIGHT, pixels, width, x, y, maxOcc, threshold) +
                       NumValidPixels(Direction.UP_LEFT, pixels, width, x, y, maxOcc, threshold);
        return diagonal < minDiag;
    }
}
