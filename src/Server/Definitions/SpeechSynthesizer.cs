using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tilequarry.Server.Definitions;

/// <summary>
/// Speaks words into WAV files with espeak-ng when it is installed, and keeps the files in a folder
/// under a size cap (<see cref="RecordingCache"/>); also writes words in the phonetic alphabet (IPA),
/// kept in memory. The program runs with an argument list (never a shell), only for words of a to z,
/// asynchronously and at most <see cref="MaxProcesses"/> at a time: a request waiting for it holds no
/// thread.
/// </summary>
public sealed class SpeechSynthesizer : IDisposable
{
    /// <summary>Longest word that is spoken.</summary>
    public const int MaxWordLength = 32;

    /// <summary>Speech processes running at once, at most.</summary>
    public const int MaxProcesses = 4;

    /// <summary>Default cap of the recordings folder.</summary>
    public const long DefaultMaxCacheBytes = 64L << 20;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    /// <summary>Longest wait for a transcription, which a definitions answer waits for.</summary>
    private static readonly TimeSpan TranscriptionTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Transcriptions kept in memory, at most; later words are transcribed on every request.</summary>
    public const int MaxKeptTranscriptions = 50_000;

    private readonly ConcurrentDictionary<string, string> _transcriptions = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, SemaphoreSlim> _locks = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim _running = new(MaxProcesses);

    /// <summary>Creates a synthesizer that runs <paramref name="program"/>; null means none is installed.</summary>
    public SpeechSynthesizer(string cacheDirectory, string? program, long maxCacheBytes = DefaultMaxCacheBytes)
    {
        ArgumentNullException.ThrowIfNull(cacheDirectory);
        Recordings = new RecordingCache(cacheDirectory, maxCacheBytes);
        Program = program;
    }

    /// <summary>A synthesizer with espeak-ng found on PATH, or an unavailable one without it.</summary>
    public static SpeechSynthesizer WithEspeak(string cacheDirectory, long maxCacheBytes = DefaultMaxCacheBytes) =>
        new(cacheDirectory, FindOnPath("espeak-ng"), maxCacheBytes);

    /// <summary>Full path of the speech program, or null when none is installed.</summary>
    public string? Program { get; }

    public bool IsAvailable => Program is not null;

    /// <summary>The folder of recordings.</summary>
    public RecordingCache Recordings { get; }

    /// <summary>Whether a word may be spoken: 1 to <see cref="MaxWordLength"/> letters a to z.</summary>
    public static bool IsSpeakable(string word) =>
        !string.IsNullOrEmpty(word) && word.Length <= MaxWordLength && word.All(c => c is >= 'a' and <= 'z');

    /// <summary>The path of the word's WAV file, made when missing; null when it cannot be made.</summary>
    public async Task<string?> GetWavAsync(string word, CancellationToken cancel)
    {
        if (Program is null || !IsSpeakable(word))
        {
            return null;
        }
        if (Recordings.TryGet(word) is { } kept)
        {
            return kept;
        }
        SemaphoreSlim gate = _locks.GetOrAdd(word, _ => new SemaphoreSlim(1));
        await gate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            if (Recordings.TryGet(word) is { } made)
            {
                return made;
            }
            string temp = Recordings.NewTemporaryPath(word);
            try
            {
                string? ran = await RunAsync(Program, ["-v", "en-us", "-w", temp, "--", word], Timeout, cancel).ConfigureAwait(false);
                if (ran is null || !File.Exists(temp))
                {
                    return null;
                }
                return Recordings.Add(word, temp);
            }
            finally
            {
                File.Delete(temp); // gone already when it was moved into place
            }
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>The transcription already made for the word, or "" (never runs the program).</summary>
    public string KnownTranscription(string word) =>
        _transcriptions.TryGetValue(word, out string? kept) ? kept : "";

    /// <summary>
    /// The word in the phonetic alphabet as the speech program says it (for example "kwˈɪz" for "quiz"),
    /// or "" when there is no program, the word is not a to z or the program fails.
    /// </summary>
    public async Task<string> TranscribeAsync(string word, CancellationToken cancel)
    {
        if (Program is null || !IsSpeakable(word))
        {
            return "";
        }
        if (_transcriptions.TryGetValue(word, out string? kept))
        {
            return kept;
        }
        string? text = await RunAsync(Program, ["-q", "--ipa", "-v", "en-us", "--", word], TranscriptionTimeout, cancel).ConfigureAwait(false);
        if (text is null)
        {
            return ""; // not kept: a later request tries again
        }
        // The first line, without the program's leading space; anything odd is no transcription.
        string first = text.Split('\n', 2)[0].Trim();
        string result = first.Length is > 0 and <= 64 && !first.Any(char.IsControl) ? first : "";
        if (_transcriptions.Count < MaxKeptTranscriptions)
        {
            _transcriptions.TryAdd(word, result);
        }
        return result;
    }

    /// <summary>
    /// Runs the program once a process slot is free; its standard output when it ends well within
    /// <paramref name="timeout"/>, else null (a program still running then is killed). A cancelled
    /// request kills it too and throws.
    /// </summary>
    private async Task<string?> RunAsync(string program, IEnumerable<string> arguments, TimeSpan timeout, CancellationToken cancel)
    {
        await _running.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            using Process? p = Start(program, arguments);
            if (p is null)
            {
                return null;
            }
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            limit.CancelAfter(timeout);
            try
            {
                Task<string> stdout = p.StandardOutput.ReadToEndAsync(limit.Token);
                Task<string> stderr = p.StandardError.ReadToEndAsync(limit.Token);
                await p.WaitForExitAsync(limit.Token).ConfigureAwait(false);
                await Task.WhenAll(stdout, stderr).ConfigureAwait(false);
                return p.ExitCode == 0 ? stdout.Result : null;
            }
            catch (OperationCanceledException)
            {
                try
                {
                    p.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // it ended meanwhile
                }
                cancel.ThrowIfCancellationRequested();
                return null;
            }
        }
        finally
        {
            _running.Release();
        }
    }

    // The program with an argument list (never a shell) and its output read as UTF-8; null when it
    // cannot start, for example because it went away since start-up.
    private static Process? Start(string program, IEnumerable<string> arguments)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = System.Text.Encoding.UTF8,
        };
        foreach (string arg in arguments)
        {
            psi.ArgumentList.Add(arg);
        }
        try
        {
            return Process.Start(psi);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static string? FindOnPath(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    public void Dispose()
    {
        _running.Dispose();
        foreach (SemaphoreSlim s in _locks.Values)
        {
            s.Dispose();
        }
        _locks.Clear();
    }
}
