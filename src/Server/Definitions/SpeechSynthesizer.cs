using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tilequarry.Server.Definitions;

/// <summary>
/// Speaks words into WAV files with espeak-ng when it is installed, and keeps each file in a cache
/// folder. The program runs with an argument list (never a shell) and only for words of a to z.
/// </summary>
public sealed class SpeechSynthesizer : IDisposable
{
    /// <summary>Longest word that is spoken.</summary>
    public const int MaxWordLength = 32;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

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

    private static async Task<bool> RunAsync(string program, string output, string word, CancellationToken cancel)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in new[] { "-v", "en-us", "-w", output, "--", word })
        {
            psi.ArgumentList.Add(arg);
        }
        Process? started;
        try
        {
            started = Process.Start(psi);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // the program went away since start-up
        }
        using Process? p = started;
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
