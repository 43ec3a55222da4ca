using System.Runtime.InteropServices;

namespace Tilequarry.Words.Board;

/// <summary>What the move generator needs of one square of a line, packed in 16 bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct Square
{
    /// <summary>Letters that make a word with the crossing line (all 26 when it has no letters next to the square).</summary>
    public uint Cross;

    /// <summary>Points of the crossing line's letters next to the square, or -1 when there are none.</summary>
    public int CrossScore;

    /// <summary>Points of the board tile on the square (0 for a blank).</summary>
    public short BoardScore;

    /// <summary>Letter on the square or -1.</summary>
    public sbyte Letter;

    /// <summary>An empty square next to a tile (or the centre of an empty board).</summary>
    public bool Anchor;

    public byte LetterMultiplier;

    public byte WordMultiplier;
}
