/*
 * Forwards each draw to the current runtime's random source, looked up anew every time, so draws
 * made here and directly on that source advance one shared sequence.
 */
using System.Numerics;

namespace Tilequarry.Engine.Core;

/// <summary>Static access to the current runtime's <see cref="RandomSource"/>.</summary>
public static class Rng
{
    private static RandomSource R => Runtime.RequireCurrent().Random;

    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float Value => R.Value;
    public static Vector3 OnUnitSphere() => R.OnUnitSphere();
    public static Vector2 InsideUnitCircle() => R.InsideUnitCircle();
}
