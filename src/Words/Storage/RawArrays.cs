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
        WriteValue(stream, values.Length);
        stream.Write(MemoryMarshal.AsBytes(values.AsSpan()));
    }

    /// <summary>Reads an array written by <see cref="Write{T}"/>; a count above <paramref name="maxCount"/> or a short stream is invalid data.</summary>
    public static T[] Read<T>(Stream stream, int maxCount) where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(stream);
        int count = ReadValue<int>(stream);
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

    /// <summary>Writes one plain value as its bytes.</summary>
    public static void WriteValue<T>(Stream stream, T value) where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));
    }

    /// <summary>Reads one plain value written by <see cref="WriteValue{T}"/>; a short stream throws <see cref="EndOfStreamException"/>.</summary>
    public static T ReadValue<T>(Stream stream) where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(stream);
        T value = default;
        stream.ReadExactly(MemoryMarshal.AsBytes(new Span<T>(ref value)));
        return value;
    }

    /// <summary>Reads the format version a writer put first; another one is invalid data.</summary>
    public static void ExpectVersion(Stream stream, int version, string what)
    {
        if (ReadValue<int>(stream) != version)
        {
            throw new InvalidDataException($"The {what} was written in another format.");
        }
    }
}
