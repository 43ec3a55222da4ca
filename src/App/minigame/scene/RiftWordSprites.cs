/*
 * Rasterises a five-pointed star pixel by pixel and shares the finished sprite through the
 * runtime's resources. Star looks for a registered sprite first and falls back to Draw on a miss.
 * Draw lays out the ten corners of the outline, then tests the centre of each pixel with Inside
 * and, for the outlined star, with Distance.
 */
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Imaging;

/// <summary>
/// The star pictures of the mini-game ("Sprites/im-star-filled-128", "Sprites/im-star-empty-128"), drawn once per
/// runtime and registered under those paths when the resources hold no such file.
/// </summary>
public static class RiftWordSprites
{
    public static Sprite Star(Runtime runtime, bool filled)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        string path = filled ? RiftWordController.StarFilledSprite : RiftWordController.StarEmptySprite;
        if (runtime.Resources.GetRegistered<Sprite>(path) is { } known)
        {
            return known;
        }
        var sprite = Sprite.FromTexture(Draw(128, filled));
        // Without this registration the early return above would not find the sprite, and each
        // call would draw 128 x 128 pixels again.
        runtime.Resources.Register(path, sprite);
        return sprite;
    }

    /// <summary>A five-pointed star: filled gold, or a white outline.</summary>
    public static Texture2D Draw(int size, bool filled)
    {
        var t = new Texture2D(size, size);
        var points = new (double X, double Y)[10];
        // For a size of 128 the centre is 64, the tips lie 60.16 from it and the notches about
        // 27.07, so the top tip at 124.16 stays within the texture.
        double c = size / 2.0, outer = size * 0.47, inner = outer * 0.45;
        for (int i = 0; i < 10; i++)
        {
            // Starts at 90 degrees and steps by 36, so even corners are tips and odd ones are
            // notches.
            double angle = (Math.PI / 2) + (i * Math.PI / 5);
            double r = i % 2 == 0 ? outer : inner;
            points[i] = (c + (r * Math.Cos(angle)), c + (r * Math.Sin(angle)));
        }
        var gold = new Color(1f, 0.76f, 0.1f, 1f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                double px = x + 0.5, py = y + 0.5;
                bool inside = Inside(points, px, py);
                // The outline is a band on the inner side of the edge, 7.68 pixels wide at size
                // 128. Pixels that fail the test are not written.
                if (filled)
                {
                    if (inside)
                    {
                        t.SetPixel(x, y, gold);
                    }
                }
                else if (inside && Distance(points, px, py) < size * 0.06)
                {
                    t.SetPixel(x, y, Color.White);
                }
            }
        }
        return t;
    }

    /// <summary>
    /// Even-odd test: each edge crossed by a ray towards larger x flips the result. Horizontal
    /// edges fail the first condition, so the division has no zero divisor.
    /// </summary>
    private static bool Inside((double X, double Y)[] poly, double x, double y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > y) != (poly[j].Y > y) && x < ((poly[j].X - poly[i].X) * (y - poly[i].Y) / (poly[j].Y - poly[i].Y)) + poly[i].X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static double Distance((double X, double Y)[] poly, double x, double y)
    {
        double best = double.MaxValue;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var (ax, ay) = poly[j];
            var (bx, by) = poly[i];
            double dx = bx - ax, dy = by - ay;
            // Projects the point onto the edge, with u clamped so that the nearest point stays
            // between the two corners. Neighbouring corners must differ, as the squared edge
            // length is the divisor.
            double u = Math.Clamp((((x - ax) * dx) + ((y - ay) * dy)) / ((dx * dx) + (dy * dy)), 0, 1);
            double ex = ax + (u * dx) - x, ey = ay + (u * dy) - y;
            best = Math.Min(best, Math.Sqrt((ex * ex) + (ey * ey)));
        }
        return best;
    }
}
