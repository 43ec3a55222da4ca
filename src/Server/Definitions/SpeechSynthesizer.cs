using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tilequarry.Server.Definitions;

/// <summary>
/// Speaks words into WAV files with espeak-ng when it is installed, and keeps each file in a cache
/// folder; also writes words in the phonetic alphabet (IPA), kept in memory. The program runs with an
/// argument list (never a shell) and only for words of a to z.
/// </summary>
public sealed class SpeechSynthesizer : IDisposable
{
    /// <summary>Longest word that is spoken.</summary>
    public const int MaxWordLength = 32;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    /// <summary>Longest wait for a transcription, which a definitions answer waits for.</summary>
    private static readonly TimeSpan TranscriptionTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Transcriptions kept in memory, at most; later words are transcribed on every request.</summary>
    public const int MaxKeptTranscriptions = 50_000;

    private readonly ConcurrentDictionary<string, string> _transcriptions = new(StringComparer.Ordinal);

    private readonly string _cacheDirectory;
    private readonly ConcurrentDictionary<string, SemaphoreSlim> _locks = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim _running = new(4);

    /// <summary>Creates a synthesizer that runs <paramref name="program"/>; null means none is installed.</summary>
    public SpeechSynthesizer(string cacheDirectory, string? program)
    {
        _cacheDirectory = cacheDirectory ?? throw new ArgumentNullException(nameof(cacheDirectory));
        Program = program;
    }

    /// <summary>A synthesizer with espeak-ng found on PATH, or an unavailable one without it.</summary>
    public static SpeechSynthesizer WithEspeak(string cacheDirectory) => new(cacheDirectory, FindOnPath("espeak-ng"));

    /// <summary>Full path of the speech program, or null when none is installed.</summary>
    public string? Program { get; }

    public bool IsAvailable => Program is not null;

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
        string path = Path.Combine(_cacheDirectory, word + ".wav");
        if (File.Exists(path))
        {
            return path;
        }
        SemaphoreSlim gate = _locks.GetOrAdd(word, _ => new SemaphoreSlim(1));
        await gate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            if (File.Exists(path))
            {
                return path;
            }
            Directory.CreateDirectory(_cacheDirectory);
            string temp = Path.Combine(_cacheDirectory, $"{word}.{Guid.NewGuid():N}.tmp");
            await _running.WaitAsync(cancel).ConfigureAwait(false);
            try
            {
                if (!await RunAsync(Program, temp, word, cancel).ConfigureAwait(false) || !File.Exists(temp))
                {
                    File.Delete(temp);
                    return null;
                }
            }
            finally
            {
                _running.Release();
            }
            File.Move(temp, path, overwrite: true);
            return path;
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>
    /// The word in the phonetic alphabet as the speech program says it (for example "kwˈɪz" for "quiz"),
    /// or "" when there is no program, the word is not a to z or the program fails.
    /// </summary>
    public string Transcribe(string word)
    {
        if (Program is null || !IsSpeakable(word))
        {
            return "";
        }
        if (_transcriptions.TryGetValue(word, out string? kept))
        {
            return kept;
        }
        string? text;
        _running.Wait();
        try
        {
            text = RunForText(Program, ["-q", "--ipa", "-v", "en-us", "--", word]);
        }
        finally
        {
            _running.Release();
        }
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

    private static string? RunForText(string program, IEnumerable<string> arguments)
    {
        using Process? p = Start(program, arguments);
        if (p is null)
        {
            return null;
        }
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TranscriptionTimeout))
        {
            try
            {
                p.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // it ended meanwhile
            }
            return null;
        }
        p.WaitForExit(); // the output is read to its end
        return p.ExitCode == 0 && stdout.Wait(TranscriptionTimeout) && stderr.Wait(TranscriptionTimeout) ? stdout.Result : null;
    }

    private static async Task<bool> RunAsync(string program, string output, string word, CancellationToken cancel)
    {
        using Process? p = Start(program, ["-v", "en-us", "-w", output, "--", word]);
        if (p is null)
        {
            return false;
        }
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(Timeout);
        Task<string> stdout = p.StandardOutput.ReadToEndAsync(timeout.Token);
        Task<string> stderr = p.StandardError.ReadToEndAsync(timeout.Token);
        try
        {
            await p.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
            await Task.WhenAll(stdout, stderr).ConfigureAwait(false);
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
            return false;
        }
        return p.ExitCode == 0;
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
