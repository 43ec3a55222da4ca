/*
 * Writes a one-colour PNG by hand, with no imaging library. Png derives the colour from a hash of
 * the account id, compresses the pixel rows and passes header, data and end marker to Chunk, which
 * adds the length and checksum PNG asks for.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Tilequarry.Server.Accounts;

/// <summary>An account's photo: a 96 x 96 PNG in a colour taken from the account id.</summary>
public static class AvatarImage
{
    private const int Size = 96;

    public static byte[] Png(string accountId)
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(accountId ?? ""));
        // Each channel falls between 64 and 223, avoiding extremes: a hash byte of 200 gives 64 +
        // 40 = 104.
        byte r = (byte)(64 + hash[0] % 160), g = (byte)(64 + hash[1] % 160), b = (byte)(64 + hash[2] % 160);
        using var pixels = new MemoryStream();
        // The inner block closes the compressor before the pixels are read; otherwise the end of
        // the zlib stream would be missing.
        using (var z = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Each PNG row starts with a filter byte, left at 0 for "no filter", so a row takes
            // 289 bytes.
            var row = new byte[1 + Size * 3];
            for (int x = 0; x < Size; x++)
            {
                row[1 + x * 3] = r;
                row[2 + x * 3] = g;
                row[3 + x * 3] = b;
            }
            for (int y = 0; y < Size; y++)
            {
                z.Write(row);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Size);
        header[8] = 8; // bit depth
        header[9] = 2; // RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", pixels.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        // The checksum covers type and data but not the length.
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        png.Write(number);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte value in data)
        {
            crc ^= value;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
            }
        }
        return ~crc;
    }
}
