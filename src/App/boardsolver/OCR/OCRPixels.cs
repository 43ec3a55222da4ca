using Tilequarry.Engine.Imaging;

/// <summary>Colour tests and pixel runs of the recognizer. Buffers are bottom row first (index x + y * width).</summary>
public static class OCRPixels
{
    public enum Direction
    {
        LEFT = 0,
        RIGHT = 1,
        UP = 2,
        DOWN = 3,
        DOWN_RIGHT = 4,
        UP_LEFT = 5,
    }

    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0, 255);
    public static readonly Color32 Red = new(255, 0, 0, 255);

    public static int Sum(Color32 c) => c.R + c.G + c.B;

    /// <summary>Dark enough to count: r + g + b at most that of the threshold.</summary>
    public static bool IsValidPixelColor(Color32 pixel, Color32 threshold) => Sum(pixel) <= Sum(threshold);

    /// <summary>Dark enough to be a black letter: every channel at most the threshold's.</summary>
    public static bool IsWWFBlackLetterPixelColor(Color32 pixel, Color32 threshold) =>
        pixel.R <= threshold.R && pixel.G <= threshold.G && pixel.B <= threshold.B;

    public static bool IsSimilarColorThreshold(Color32 a, Color32 b, int threshold) => Math.Abs(Sum(a) - Sum(b)) < threshold;

    public static bool IsBonusTileColor(Color32 color, Color32 reference) =>
        color.R >= reference.R - 35 && color.R <= reference.R + 25 &&
        color.G >= reference.G - 25 && color.G <= reference.G + 25 &&
        color.B >= reference.B - 25 && color.B <= reference.B + 25;

    /// <summary>
    /// Rows of the system's dark navigation bar at the bottom of column 0; 0 when that would be more than
    /// half the image (then it is the picture, not a bar).
    /// </summary>
    public static int CalculateBottomOffset(int height, int width, ReadOnlySpan<Color32> pixels)
    {
        var count = 0;
        for (var y = 0; y < height; y++)
        {
            var index = y * width;
            if (index >= pixels.Length)
            {
                break;
            }
            var p = pixels[index];
            if (p.R > 70 || p.G > 70 || p.B > 75)
            {
                break;
            }
            count++;
        }
        return count > height / 2 ? 0 : count;
    }

    /// <summary>
    /// Length of the run of valid pixels next to (x, y) in the direction, up to maxOcurrences. Steps are taken
    /// on the flat index, so a step past the left or right border goes on in the neighbouring row.
    /// </summary>
    public static int NumValidPixels(Direction direction, ReadOnlySpan<Color32> pixels, int width, int x, int y, int maxOcurrences, Color32 threshold)
    {
        if (maxOcurrences < 1)
        {
            return 0;
        }
        var (dx, dy) = Step(direction);
        var limit = Sum(threshold);
        var index = x + width * y;
        var stride = dx + width * dy;
        for (var i = 1; i <= maxOcurrences; i++)
        {
            index += stride;
            if (index < 0 || index >= pixels.Length || Sum(pixels[index]) > limit)
            {
                return i - 1;
            }
        }
        return maxOcurrences;
    }

    /// <summary>The same run on a tile of ink flags (true = black): ink counts, background does not.</summary>
    public static int NumInkPixels(Direction direction, ReadOnlySpan<bool> ink, int width, int x, int y, int maxOcurrences)
    {
        if (maxOcurrences < 1)
        {
            return 0;
        }
        var (dx, dy) = Step(direction);
        var index = x + width * y;
        var stride = dx + width * dy;
        for (var i = 1; i <= maxOcurrences; i++)
        {
            index += stride;
            if (index < 0 || index >= ink.Length || !ink[index])
            {
                return i - 1;
            }
        }
        return maxOcurrences;
    }

    private static (int Dx, int Dy) Step(Direction direction) => direction switch
    {
        Direction.LEFT => (-1, 0),
        Direction.RIGHT => (1, 0),
        Direction.UP => (0, 1),
        Direction.DOWN => (0, -1),
        Direction.DOWN_RIGHT => (1, -1),
        _ => (-1, 1),
    };
}
