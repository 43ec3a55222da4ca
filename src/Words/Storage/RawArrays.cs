using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tilequarry.Words.Storage;

/// <summary>Arrays of plain values written as their count and their bytes (little-endian machines).</summary>
public static class RawArrays
{
    /// <summary>Writes the count and the elements.</summary>
    public static void Write<T>(Stream stream, T[] values) where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(values);
        WriteInt(stream, values.Length);
        stream.Write(MemoryMarshal.AsBytes(values.AsSpan()));
    }

    /// <summary>Reads an array written by <see cref="Write{T}"/>; a count above <paramref name="maxCount"/> or a short stream is invalid data.</summary>
    public static T[] Read<T>(Stream stream, int maxCount) where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(stream);
        int count = ReadInt(stream);
        if (count < 0 || count > maxCount
            || (stream.CanSeek && (long)count * Unsafe.SizeOf<T>() > stream.Length - stream.Position))
        {
            // checked before allocating: a damaged count must not reserve memory the stream cannot fill
            throw new InvalidDataException($"An array of {count} elements is out of range.");
        }
        var values = new T[count];
        stream.ReadExactly(MemoryMarshal.AsBytes(values.AsSpan()));
        return values;
    }

    public static void WriteInt(Stream stream, int value)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> bytes = stackalloc byte[4];
        BitConverter.TryWriteBytes(bytes, value);
        stream.Write(bytes);
    }

    public static int ReadInt(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> bytes = stackalloc byte[4];
        stream.ReadExactly(bytes);
        return BitConverter.ToInt32(bytes);
    }

    public static void WriteLong(Stream stream, ulong value)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> bytes = stackalloc byte[8];
        BitConverter.TryWriteBytes(bytes, value);
        stream.Write(bytes);
    }

    public static ulong ReadLong(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> bytes = stackalloc byte[8];
        stream.ReadExactly(bytes);
        return BitConverter.ToUInt64(bytes);
    }
}
