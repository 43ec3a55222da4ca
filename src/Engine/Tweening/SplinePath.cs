/*
 * Turns control points into a polyline once, in the constructor, and records the distance
 * travelled up to each sample. At then searches those distances and interpolates between
 * neighbouring samples, so equal shares cover equal lengths of the polyline. Both arrays share one
 * index and stay unchanged afterwards.
 */
using System.Numerics;

namespace Tilequarry.Engine.Tweening;

/// <summary>
/// A smooth curve through points (Catmull-Rom, passing through every point), measured so that
/// positions can be taken by travelled distance.
/// </summary>
public sealed class SplinePath
{
    private const int SamplesPerSegment = 24;
    private readonly Vector2[] _samples;
    private readonly float[] _distances;

    public SplinePath(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException("A path needs at least two points.", nameof(points));
        }
        var samples = new List<Vector2> { points[0] };
        for (var i = 0; i < points.Count - 1; i++)
        {
            // The first and last segments lack an outer neighbour, so the end point is used twice.
            var p0 = points[Math.Max(0, i - 1)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(points.Count - 1, i + 2)];
            // Starts at 1 because the segment's first point is already the previous sample; three
            // points give 49 samples.
            for (var k = 1; k <= SamplesPerSegment; k++)
            {
                samples.Add(CatmullRom(p0, p1, p2, p3, k / (float)SamplesPerSegment));
            }
        }
        _samples = [.. samples];
        _distances = new float[_samples.Length];
        for (var i = 1; i < _samples.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector2.Distance(_samples[i - 1], _samples[i]);
        }
    }

    public float Length => _distances[^1];

    /// <summary>The point at a share (0..1) of the length.</summary>
    public Vector2 At(float share)
    {
        var d = Math.Clamp(share, 0f, 1f) * Length;
        var i = Array.BinarySearch(_distances, d);
        if (i >= 0)
        {
            return _samples[i];
        }
        // A miss returns the complement of the first larger entry's index. With distances 0, 2, 5
        // and d = 3, i is 2 and t is 1/3.
        i = ~i;
        if (i <= 0)
        {
            return _samples[0];
        }
        if (i >= _samples.Length)
        {
            return _samples[^1];
        }
        var span = _distances[i] - _distances[i - 1];
        var t = span <= 0 ? 0 : (d - _distances[i - 1]) / span;
        return Vector2.Lerp(_samples[i - 1], _samples[i], t);
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1; p0 and p3 only bend the curve between.
    /// </summary>
    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
