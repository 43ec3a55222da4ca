using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tilequarry.Words.Board;

/// <summary>
/// The arcs of a <see cref="Gaddag"/> as the move generator walks them: the same handles, each with
/// the lengths of the strings below its node (<see cref="Gaddag.LengthsBelowArcs"/>) in the high bits
/// that the child index leaves free. A walk that cuts paths by length then reads one word per arc,
/// the one it follows anyway, instead of that and a word of a second table. Lengths past the bits
/// there are room for share the last of them, which then only cuts less.
/// </summary>
internal sealed class WalkArcs
{
    private readonly ulong[] arcs;
    private readonly uint indexMask;
    private readonly int lengthShift;
    private readonly int lengthBits;

    private WalkArcs(ulong[] arcs, int indexBits)
    {
        this.arcs = arcs;
        indexMask = (1u << indexBits) - 1;
        lengthShift = 32 + indexBits;
        lengthBits = Math.Min(32 - indexBits, 26);
    }

    /// <summary>The walk's arcs of <paramref name="gaddag"/>, with lengths in the bits its largest child index leaves.</summary>
    internal static WalkArcs Of(Gaddag gaddag) =>
        Of(gaddag, Math.Max(1, 32 - BitOperations.LeadingZeroCount((uint)gaddag.ArcArray.Length)));

    /// <summary>The same with <paramref name="indexBits"/> of the high half kept for the child index (at least what it needs).</summary>
    internal static WalkArcs Of(Gaddag gaddag, int indexBits)
    {
        var children = gaddag.ArcArray;
        ArgumentOutOfRangeException.ThrowIfGreaterThan(indexBits, 31);
        ArgumentOutOfRangeException.ThrowIfLessThan((long)1 << indexBits, children.Length, nameof(indexBits));
        var lengths = gaddag.LengthsBelowArcs();
        var arcs = new ulong[children.Length];
        var walk = new WalkArcs(arcs, indexBits);
        for (var i = 0; i < arcs.Length; i++)
        {
            arcs[i] = children[i] | ((ulong)walk.Fold(lengths[i]) << walk.lengthShift);
        }

        return walk;
    }

    /// <summary>Bits of lengths kept per arc.</summary>
    internal int LengthBits => lengthBits;

    /// <summary>Lengths as kept here: bit k for k below the last bit, and the last bit for any length from there up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ulong Fold(ulong lengths)
    {
        var top = lengthBits - 1;
        var exact = lengths & ((1UL << top) - 1);
        return (lengths >> top) != 0 ? exact | (1UL << top) : exact;
    }

    /// <summary>Where the arc along a symbol known to be among the node's arcs is kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int ArcIndex(ulong node, uint bit) =>
        (int)((uint)(node >> 32) & indexMask) + BitOperations.PopCount((uint)node & (bit - 1));

    /// <summary>The node arc <paramref name="index"/> leads to, with its lengths.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ulong At(int index) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(arcs), index);

    /// <summary>The child along the separator, or 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ulong SeparatorChild(ulong node)
    {
        const uint bit = 1u << Gaddag.Separator;
        return ((uint)node & bit) == 0 ? 0 : At(ArcIndex(node, bit));
    }

    /// <summary>Whether a string below <paramref name="node"/> (reached by an arc) has one of the lengths <paramref name="folded"/> (from <see cref="Fold"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool HasLength(ulong node, ulong folded) => ((node >> lengthShift) & folded) != 0;
}
