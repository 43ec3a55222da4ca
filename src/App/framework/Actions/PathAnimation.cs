/*
 * Each run collects the path points, shifts them at random if asked, puts the object on the first
 * one and starts a single tween along the rest. Two points give a horizontal move lasting the
 * inherited duration; four or more give a curve whose time follows from its measured length and
 * the speed. When the tween ends, the channel is raised and, if looping, Execute starts over with
 * freshly read points.
 */
using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>
/// Moves an object along a path: a smooth curve through more than three points at <see cref="speed"/>,
/// or along x only between two points; random offsets per run when <see cref="randomizePath"/> is set.
/// Positions are in canvas pixels; <see cref="speed"/> is in units of 100 pixels per second.
/// </summary>
public class PathAnimation : AnimationAction
{
    public const string NotEnoughPointsMessage = "Not enough points to create a path. You must define 2 points or more than 3";
    public const float PixelsPerUnit = 100;

    public SceneObject? toAnimate;
    public List<LayoutRect> transformsPath = [];
    public float startingTime;
    public float speed = 6;
    public bool randomizePath = true;
    public Vector2 randomizeMin;
    public Vector2 randomizeMax;
    public bool loopingAnimation = true;
    private Tween? _tween;

    public IReadOnlyList<Vector2> LastPath { get; private set; } = [];

    public override void Execute()
    {
        if (toAnimate is null)
        {
            return;
        }
        var target = toAnimate.Rect;
        var current = target.Position;
        var path = transformsPath.Select(t => t.Position).ToList();
        if (randomizePath)
        {
            for (int i = 0; i < path.Count; i++)
            {
                // A point at the object's present position gets no offset; the limit is on the
                // squared distance, so it means 0.00001 pixels.
                if (Vector2.DistanceSquared(path[i], current) >= 1e-10f)
                {
                    path[i] += new Vector2(Rng.Range(randomizeMin.X, randomizeMax.X), Rng.Range(randomizeMin.Y, randomizeMax.Y));
                }
            }
        }
        LastPath = path;
        // Rejects 0, 1 and 3 points; LastPath already holds the refused path.
        if (path.Count != 2 && path.Count <= 3)
        {
            Log.Error(NotEnoughPointsMessage);
            return;
        }
        target.Position = path[0];
        _tween?.Cancel();
        if (path.Count == 2)
        {
            _tween = target.TweenPositionX(path[1].X, duration);
        }
        else
        {
            // Approximates the curve's length by 32 straight pieces per segment, 96 for four
            // points.
            float length = 0;
            const int samples = 32;
            var previous = path[0];
            for (int i = 1; i <= samples * (path.Count - 1); i++)
            {
                var p = PointOnCurve(path, (float)i / (samples * (path.Count - 1)));
                length += Vector2.Distance(previous, p);
                previous = p;
            }
            // A speed of 6 covers 600 pixels per second, so 1200 pixels take 2 seconds. The lower
            // bound avoids dividing by zero.
            float seconds = length / Math.Max(speed * PixelsPerUnit, 0.001f);
            _tween = Tweens.Value(0f, 1f, seconds, t => target.Position = PointOnCurve(path, t), Object);
        }
        _tween.SetEase(easeType).SetDelay(startingTime).OnComplete(() =>
        {
            OnCompleteAnimation();
            if (loopingAnimation)
            {
                Execute();
            }
        });
    }

    /// <summary>A Catmull-Rom curve through every point, t from 0 (first) to 1 (last).</summary>
    public static Vector2 PointOnCurve(IReadOnlyList<Vector2> points, float t)
    {
        ArgumentNullException.ThrowIfNull(points);
        int segments = points.Count - 1;
        // Each segment gets an equal share of t: with 5 points, t = 0.6 scales to 2.4, which is
        // segment 2 at u = 0.4. At t = 1 the index is capped at the last segment and u becomes 1,
        // giving the last point. At least two points are needed.
        float scaled = Math.Clamp(t, 0, 1) * segments;
        int i = Math.Min((int)scaled, segments - 1);
        float u = scaled - i;
        // The end segments lack an outer neighbour, so their own end point is used twice.
        var p0 = points[Math.Max(i - 1, 0)];
        var p1 = points[i];
        var p2 = points[i + 1];
        var p3 = points[Math.Min(i + 2, segments)];
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * ((2 * p1) + ((p2 - p0) * u) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * u2) + ((-p0 + (3 * p1) - (3 * p2) + p3) * u3));
    }
}
