using System.Numerics;
using Tilequarry.Words.Storage;

namespace Tilequarry.Words.Board;

/// <summary>
/// The GADDAG's arcs as bytes, for <see cref="IndexCache"/>. Arcs are followed without bounds checks,
/// so reading checks that every handle's children lie inside the arc array.
/// </summary>
public static class GaddagFormat
{
    private const int Version = 1;
    private const int MaxArcs = 1 << 28;

    public static void Write(Gaddag gaddag, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(gaddag);
        RawArrays.WriteValue(stream, Version);
        RawArrays.WriteValue(stream, gaddag.WordCount);
        RawArrays.WriteValue(stream, gaddag.NodeCount);
        RawArrays.WriteValue(stream, gaddag.Root);
        RawArrays.Write(stream, gaddag.ArcArray);
    }

    public static Gaddag Read(Stream stream)
    {
        RawArrays.ExpectVersion(stream, Version, "GADDAG");
        int wordCount = RawArrays.ReadValue<int>(stream);
        int nodeCount = RawArrays.ReadValue<int>(stream);
        ulong root = RawArrays.ReadValue<ulong>(stream);
        ulong[] arcs = RawArrays.Read<ulong>(stream, MaxArcs);
        bool sound = wordCount >= 0 && nodeCount > 0 && root != 0 && Fits(root, arcs.Length);
        for (int i = 0; sound && i < arcs.Length; i++)
        {
            sound = arcs[i] != 0 && Fits(arcs[i], arcs.Length);
        }
        if (!sound)
        {
            throw new InvalidDataException("The GADDAG is damaged.");
        }
        return new Gaddag(arcs, root, nodeCount, wordCount);
    }

    // Only the symbol and terminal bits may be set, and the children must end inside the array.
    private static bool Fits(ulong handle, int arcCount)
    {
        uint mask = (uint)handle;
        if ((mask & ~(Gaddag.SymbolMask | Gaddag.TerminalBit)) != 0)
        {
            return false;
        }
        long first = (long)(handle >> 32);
        return first + BitOperations.PopCount(mask & Gaddag.SymbolMask) <= arcCount;
    }
}
