using System.Security.Cryptography;
using System.Text;

namespace Tilequarry.Words.Storage;

/// <summary>
/// Keeps built indexes (word graphs) on disk so that a later start reads them instead of building
/// them again. An entry is found by its kind, the contents of the files it was built from and the
/// code that builds, writes and reads it (the identity of each delegate's assembly build): a changed
/// word list or a new build of that code never reads an old entry. Every entry carries a checksum of
/// its payload; a damaged, truncated or unreadable entry is rebuilt and written again. A cache that
/// cannot be written only costs the next start its time: the built index is returned either way.
/// Safe for concurrent use, also by several processes sharing the folder (entries are replaced by rename).
/// </summary>
public sealed class IndexCache
{
    private const uint Magic = 0x58495154; // "TQIX", little-endian
    private const int HeaderVersion = 1;
    private const string Extension = ".idx";
    private const int KeyBytes = 32;

    /// <summary>Creates a cache over a folder, which is made (owner only) when the first entry is written.</summary>
    public IndexCache(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        Directory = Path.GetFullPath(directory);
    }

    /// <summary>The folder of the entries.</summary>
    public string Directory { get; }

    /// <summary>
    /// The index kept for <paramref name="kind"/> and <paramref name="sources"/>, read from the cache when a
    /// sound entry exists, otherwise built with <paramref name="build"/> and stored. A source file that cannot
    /// be read throws as the build would.
    /// </summary>
    /// <param name="kind">short name of the index, letters, digits and "-" only (it starts the file name)</param>
    /// <param name="sources">full paths of the files the index is built from, in a fixed order</param>
    /// <param name="build">builds the index</param>
    /// <param name="write">writes an index; <paramref name="read"/> must read back an equal one</param>
    /// <param name="read">reads an index, throwing <see cref="InvalidDataException"/> for anything it cannot trust</param>
    public T GetOrBuild<T>(string kind, IReadOnlyList<string> sources, Func<T> build, Action<T, Stream> write, Func<Stream, T> read)
        where T : class
    {
        CheckKind(kind);
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(read);

        byte[] key = KeyOf(kind, sources, build, write, read);
        string slot = kind + "-" + SlotOf(sources) + "-";
        string path = Path.Combine(Directory, slot + Convert.ToHexStringLower(key.AsSpan(0, 12)) + Extension);
        T? kept = TryRead(path, key, read);
        if (kept is not null)
        {
            return kept;
        }
        T built = build();
        TryWrite(slot, path, key, built, write);
        return built;
    }

    /// <summary>
    /// Removes the temporary files that writers stopped half-way left behind, whatever their age, unless
    /// a writer still holds one open (a writer keeps its file locked until it is renamed into place).
    /// Run at start-up; returns how many were removed.
    /// </summary>
    public int RemoveLeftovers()
    {
        if (!System.IO.Directory.Exists(Directory))
        {
            return 0;
        }
        int removed = 0;
        foreach (string temporary in System.IO.Directory.EnumerateFiles(Directory, "*" + Extension + ".*.tmp"))
        {
            try
            {
                // The lock the writer holds makes this open fail while it writes.
                using var held = new FileStream(temporary, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                File.Delete(temporary);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // held by a writer, or gone meanwhile
            }
        }
        if (removed > 0)
        {
            FolderSync.Flush(Directory);
        }
        return removed;
    }

    /// <summary>The entry files of a kind, whatever they were built from.</summary>
    public IReadOnlyList<string> EntriesOf(string kind)
    {
        CheckKind(kind);
        return EntriesStarting(kind + "-", 16 + 1 + 24);
    }

    private List<string> EntriesStarting(string prefix, int rest)
    {
        if (!System.IO.Directory.Exists(Directory))
        {
            return [];
        }
        return System.IO.Directory.EnumerateFiles(Directory, prefix + "*" + Extension)
            .Where(f =>
            {
                // "<kind>-<16 hex of the sources' paths>-<24 hex of the key>.idx"; the length check keeps
                // "lexicon" from taking the entries of a kind "lexicon-extra".
                string name = Path.GetFileNameWithoutExtension(f);
                return name.Length == prefix.Length + rest && name.StartsWith(prefix, StringComparison.Ordinal);
            })
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static void CheckKind(string kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        if (kind.Length > 40 || !kind.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-'))
        {
            throw new ArgumentException("An index kind is 1 to 40 lower-case letters, digits and \"-\".", nameof(kind));
        }
    }

    // One slot per kind and set of source paths: a new entry of the slot replaces the older ones.
    private static string SlotOf(IReadOnlyList<string> sources) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', sources))).AsSpan(0, 8));

    private static byte[] KeyOf(string kind, IReadOnlyList<string> sources, params Delegate[] code)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        byte[] number = new byte[8];
        void AddNumber(long value)
        {
            BitConverter.TryWriteBytes(number, value);
            hash.AppendData(number);
        }
        void AddText(string text)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            AddNumber(bytes.Length);
            hash.AppendData(bytes);
        }

        AddText(kind);
        foreach (Delegate d in code)
        {
            AddText(d.Method.Module.ModuleVersionId.ToString("N"));
        }
        AddNumber(sources.Count);
        byte[] buffer = new byte[81920];
        foreach (string source in sources)
        {
            using var file = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            AddNumber(file.Length);
            int read;
            while ((read = file.Read(buffer, 0, buffer.Length)) > 0)
            {
                hash.AppendData(buffer, 0, read);
            }
        }
        return hash.GetHashAndReset();
    }

    private static T? TryRead<T>(string path, byte[] key, Func<Stream, T> read) where T : class
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        try
        {
            ReadOnlySpan<byte> payload = Payload(bytes, key);
            using var stream = new MemoryStream(bytes, bytes.Length - payload.Length, payload.Length, writable: false);
            T value = read(stream);
            if (stream.Position != stream.Length)
            {
                throw new InvalidDataException("The index entry holds more than its index.");
            }
            return value;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException or OverflowException)
        {
            TryDelete(path);
            return null;
        }
    }

    // Header: magic, header version, key, payload length, SHA-256 of the payload; then the payload.
    private const int HeaderBytes = 4 + 4 + KeyBytes + 8 + 32;

    private static ReadOnlySpan<byte> Payload(byte[] bytes, byte[] key)
    {
        ReadOnlySpan<byte> all = bytes;
        if (all.Length < HeaderBytes
            || BitConverter.ToUInt32(all) != Magic
            || BitConverter.ToInt32(all[4..]) != HeaderVersion
            || !all.Slice(8, KeyBytes).SequenceEqual(key)
            || BitConverter.ToInt64(all[(8 + KeyBytes)..]) != all.Length - HeaderBytes)
        {
            throw new InvalidDataException("The index entry is not one of this cache.");
        }
        ReadOnlySpan<byte> payload = all[HeaderBytes..];
        if (!SHA256.HashData(payload).AsSpan().SequenceEqual(all.Slice(16 + KeyBytes, 32)))
        {
            throw new InvalidDataException("The index entry is damaged.");
        }
        return payload;
    }

    private void TryWrite<T>(string slot, string path, byte[] key, T value, Action<T, Stream> write)
    {
        if (!BitConverter.IsLittleEndian)
        {
            return; // entries are written in little-endian order only
        }
        string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using var payload = new MemoryStream();
            write(value, payload);
            byte[] body = payload.GetBuffer();
            int length = (int)payload.Length;

            CreateFolder();
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BitConverter.TryWriteBytes(header, Magic);
                BitConverter.TryWriteBytes(header[4..], HeaderVersion);
                key.CopyTo(header[8..]);
                BitConverter.TryWriteBytes(header[(8 + KeyBytes)..], (long)length);
                SHA256.HashData(body.AsSpan(0, length), header[(16 + KeyBytes)..]);
                file.Write(header);
                file.Write(body, 0, length);
                file.Flush(flushToDisk: true);

                // Renamed while still open (and locked), so that a clean-up at another start never
                // takes a finished file for a stopped writer's; then the folder's entry is flushed.
                File.Move(temporary, path, overwrite: true);
            }
            FolderSync.Flush(Directory);
            RemoveOthers(slot, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    private void CreateFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            System.IO.Directory.CreateDirectory(Directory);
        }
        else
        {
            System.IO.Directory.CreateDirectory(Directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    // Entries of the slot built from older lists or by an older build are never read again, and a
    // temporary file left by a writer that stopped half-way is gone once it is an hour old.
    private void RemoveOthers(string slot, string current)
    {
        foreach (string other in EntriesStarting(slot, 24).Where(f => !string.Equals(f, current, StringComparison.Ordinal)))
        {
            TryDelete(other);
        }
        DateTime stale = DateTime.UtcNow - TimeSpan.FromHours(1);
        foreach (string temporary in System.IO.Directory.EnumerateFiles(Directory, slot + "*" + Extension + ".*.tmp"))
        {
            if (File.GetLastWriteTimeUtc(temporary) < stale)
            {
                TryDelete(temporary);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
