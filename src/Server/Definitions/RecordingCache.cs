namespace Tilequarry.Server.Definitions;

/// <summary>
/// The folder of spoken recordings, one "WORD.wav" a word, kept under a size cap: when a new
/// recording takes the folder over it, the recordings used longest ago are deleted. The folder is
/// read once on first use (a file's last write time stands for its last use, and a hit writes it
/// again, so the order survives a restart); temporary files of a writer that stopped are removed then.
/// Safe for concurrent use.
/// </summary>
public sealed class RecordingCache
{
    private const string Extension = ".wav";

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private long _clock;
    private bool _scanned;

    /// <param name="directory">the folder, made on first write</param>
    /// <param name="maxBytes">most bytes the recordings may take together</param>
    public RecordingCache(string directory, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Directory = directory;
        MaxBytes = maxBytes;
    }

    public string Directory { get; }

    public long MaxBytes { get; }

    /// <summary>Bytes the kept recordings take.</summary>
    public long Bytes
    {
        get
        {
            lock (_gate)
            {
                Scan();
                return _entries.Values.Sum(e => e.Size);
            }
        }
    }

    /// <summary>Where the word's recording is or goes.</summary>
    public string PathOf(string word) => Path.Combine(Directory, word + Extension);

    /// <summary>The recording of the word, marked as just used; null when there is none.</summary>
    public string? TryGet(string word)
    {
        string path = PathOf(word);
        lock (_gate)
        {
            Scan();
            if (!_entries.TryGetValue(word, out Entry? entry) || !File.Exists(path))
            {
                _entries.Remove(word);
                return null;
            }
            entry.LastUse = ++_clock;
        }
        Touch(path);
        return path;
    }

    /// <summary>A temporary path in the folder for a recording being written.</summary>
    public string NewTemporaryPath(string word)
    {
        System.IO.Directory.CreateDirectory(Directory);
        return Path.Combine(Directory, $"{word}.{Guid.NewGuid():N}.tmp");
    }

    /// <summary>Moves a finished recording into place and deletes the least used ones while the folder is over its cap.</summary>
    public string Add(string word, string temporary)
    {
        string path = PathOf(word);
        long size = new FileInfo(temporary).Length;
        lock (_gate)
        {
            Scan();
            File.Move(temporary, path, overwrite: true);
            _entries[word] = new Entry(size) { LastUse = ++_clock };
            long total = _entries.Values.Sum(e => e.Size);
            foreach (var (oldWord, old) in _entries.Where(e => e.Key != word).OrderBy(e => e.Value.LastUse).ToList())
            {
                if (total <= MaxBytes)
                {
                    break;
                }
                TryDelete(PathOf(oldWord));
                _entries.Remove(oldWord);
                total -= old.Size;
            }
        }
        return path;
    }

    private void Scan()
    {
        if (_scanned)
        {
            return;
        }
        _scanned = true;
        if (!System.IO.Directory.Exists(Directory))
        {
            return;
        }
        var found = new List<(string Word, long Size, DateTime Written)>();
        foreach (FileInfo file in new DirectoryInfo(Directory).EnumerateFiles())
        {
            if (file.Name.EndsWith(".tmp", StringComparison.Ordinal) && file.LastWriteTimeUtc < DateTime.UtcNow.AddMinutes(-10))
            {
                TryDelete(file.FullName); // a writer that stopped half-way
            }
            else if (file.Name.EndsWith(Extension, StringComparison.Ordinal))
            {
                found.Add((Path.GetFileNameWithoutExtension(file.Name), file.Length, file.LastWriteTimeUtc));
            }
        }
        foreach (var (word, size, _) in found.OrderBy(f => f.Written))
        {
            _entries[word] = new Entry(size) { LastUse = ++_clock };
        }
    }

    private static void Touch(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The order in memory still holds.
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

    private sealed class Entry(long size)
    {
        public long Size { get; } = size;

        public long LastUse { get; set; }
    }
}
