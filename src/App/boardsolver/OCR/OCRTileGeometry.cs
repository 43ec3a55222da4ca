/// <summary>
/// Cell centres of a square board. Rows and columns near the edges are measured from the frame, the middle
/// ones from the centre, so spacing errors do not add up across the board.
/// </summary>
public static class OCRTileGeometry
{
    /// <param name="index">Row from the top.</param>
    /// <param name="count">Cells along the axis.</param>
    /// <param name="length">The board's side in pixels.</param>
    /// <param name="frameToCenter">Distance from the frame to the first centre.</param>
    /// <param name="centers">Distance between two centres.</param>
    /// <returns>The centre's distance from the board's bottom.</returns>
    public static int GetTileCenterY(int index, int count, int length, float frameToCenter, float centers)
    {
        int h = count / 2, q = count / 4, t3 = count * 3 / 4;
        double value;
        if (index == count - 1)
        {
            value = frameToCenter;
        }
        else if (index <= q)
        {
            value = length - frameToCenter - (double)centers * index;
        }
        else if (index < h)
        {
            value = length / 2 + (double)centers * (h - index);
        }
        else if (index == h)
        {
            value = length / 2;
        }
        else if (index < t3)
        {
            value = length / 2 - (double)centers * (index - h);
        }
        else
        {
            value = frameToCenter + (double)centers * (count - 1 - index);
        }
        return (int)Math.Round(value);
    }

    /// <returns>The centre's distance from the board's left edge.</returns>
    public static int GetTileCenterX(int index, int count, int length, float frameToCenter, float centers)
    {
        int h = count / 2, q = count / 4, t3 = count * 3 / 4;
        double value;
        if (index == count - 1)
        {
            value = length - Math.Round((double)frameToCenter);
        }
        else if (index <= q)
        {
            value = frameToCenter + (double)centers * index;
        }
        else if (index < h)
        {
            value = length / 2 - (double)centers * (h - index);
        }
        else if (index == h)
        {
            value = length / 2;
        }
        else if (index < t3)
        {
            value = length / 2 + (double)centers * (index - h);
        }
        else
        {
            value = length - frameToCenter - (double)centers * (count - 1 - index);
        }
        return (int)Math.Round(value);
    }
}
