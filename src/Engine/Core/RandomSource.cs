using System.Numerics;

namespace Tilequarry.Engine.Core;

/// <summary>Random numbers of a runtime; seed it for repeatable tests.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, max included only through rounding.</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    /// <summary>0 to 1.</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A point on the sphere of radius 1, evenly spread.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = (float)((_random.NextDouble() * 2) - 1);
        var a = (float)(_random.NextDouble() * Math.PI * 2);
        var r = MathF.Sqrt(1 - (z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>A point inside the circle of radius 1, evenly spread.</summary>
    public Vector2 InsideUnitCircle()
    {
        var r = MathF.Sqrt((float)_random.NextDouble());
        var a = (float)(_random.NextDouble() * Math.PI * 2);
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
    }
}
