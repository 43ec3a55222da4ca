using System.Runtime.InteropServices;

namespace Tilequarry.Words.Lexicon;

/// <summary>
/// An edge of the word graph as the rack walk reads it: the suffix lengths of its target (bit 0: a
/// word ends there), where the target's edges start, its own letter and the letters of the target's
/// edges. With the edges of a node in letter order, the target's edge of letter l is
/// <see cref="ChildFirst"/> plus the number of mask bits below l. Sixteen bytes, so that taking an
/// edge and moving on to its target reads one place in memory.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal readonly struct RackEdge
{
    public readonly ulong Suffix;
    public readonly int ChildFirst;
    private readonly uint _letterAndMask;

    public RackEdge(ulong suffix, int childFirst, int letter, uint childMask)
    {
        Suffix = suffix;
        ChildFirst = childFirst;
        _letterAndMask = ((uint)letter << 26) | childMask;
    }

    /// <summary>The edge's letter, 0 = a.</summary>
    public int Letter => (int)(_letterAndMask >> 26);

    /// <summary>Bit l set when the target has an edge of letter l.</summary>
    public uint ChildMask => _letterAndMask & 0x3FF_FFFF;
}
