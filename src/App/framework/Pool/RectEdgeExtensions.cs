/*
 * Maps an inset from each side onto one coordinate of the rectangle's two offset corners, keeping
 * the other coordinate as it was.
 */
using System.Numerics;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>Edge offsets of a layout rectangle.</summary>
public static class RectEdgeExtensions
{
    public static void SetLeft(this LayoutRect rt, float value) => rt.OffsetMin = new Vector2(value, rt.OffsetMin.Y);

    /// <summary>
    /// The inset is stored negated: 10 gives OffsetMax.X = -10.
    /// </summary>
    public static void SetRight(this LayoutRect rt, float value) => rt.OffsetMax = new Vector2(-value, rt.OffsetMax.Y);

    public static void SetTop(this LayoutRect rt, float value) => rt.OffsetMax = new Vector2(rt.OffsetMax.X, -value);

    public static void SetBottom(this LayoutRect rt, float value) => rt.OffsetMin = new Vector2(rt.OffsetMin.X, value);

    public static float GetTop(this LayoutRect rt) => -rt.OffsetMax.Y;
}
