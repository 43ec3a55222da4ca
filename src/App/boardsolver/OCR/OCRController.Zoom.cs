using System.Collections;
using Tilequarry.Engine.Imaging;
using static OCRPixels;

public partial class OCRController
{
    /// <summary>
    /// Tells a zoomed-in game screen from something that is no game screen at all, once no board was found:
    /// below the header of a normal screen the board's frame starts with a dark band; when that band is
    /// missing but a rack can still be read, the board is zoomed. Sets <see cref="screenshotErrorType"/>.
    /// </summary>
    public IEnumerator DetectZoomedBoard(Color32[] pixels, int width, int height)
    {
        screenshotErrorType = ScreenshotErrorType.Undefined;
        if (!IsSuspiciousOfZoom(pixels, width, height))
        {
            yield break;
        }
        var recognizer = Recognizer;
        recognizer.LoadConfigurationRack();
        yield return recognizer.PrepareAndConvertRack();
        if (recognizer.pixelsBlackWhite is null)
        {
            yield break;
        }
        yield return recognizer.ScanRack(true);
        if (OCRRackText.IsValidRack(recognizer.scannedRack))
        {
            screenshotErrorType = ScreenshotErrorType.Zoomed;
        }
    }

    /// <summary>The header-column walk of the zoom check: true when the screen does not look like an unzoomed board.</summary>
    public bool IsSuspiciousOfZoom(Color32[] pixels, int width, int height)
    {
        var p = Recognizer.parameters;
        var refW = p.ScreenResolutionReference.x;
        var refH = p.ScreenResolutionReference.y;
        var y0 = height - 1 - p.ScreenshootTopOffset * height / refH;
        if (y0 <= height / 4)
        {
            return false;
        }
        var xr = Math.Clamp(width - p.headerRightOffset * width / refW, 0, width - 1);
        bool Is(int x, int y, Color32 colour) =>
            x >= 0 && x < width && y >= 0 && y < height && x + y * width < pixels.Length && pixels[x + y * width] == colour;

        var white = false;
        var blackRow = -1;
        for (var y = y0; y > height / 4; y--)
        {
            if (!white)
            {
                white = Is(xr, y, White);
            }
            else if (Is(xr, y, Black))
            {
                blackRow = y;
                break;
            }
        }
        if (!white)
        {
            return false;
        }
        if (blackRow < 0)
        {
            return true;
        }
        var side = height / 100;
        for (var y = blackRow + 1; y <= blackRow + side; y++)
        {
            for (var x = xr - side + 1; x <= xr; x++)
            {
                if (!Is(x, y, Black))
                {
                    return true;
                }
            }
        }
        if (isTablet)
        {
            var s = width * 10 / refW;
            if (s < width - s)
            {
                for (var x = s; x <= width - s - 1; x++)
                {
                    if (Is(x, blackRow + 2, Black))
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }
}
