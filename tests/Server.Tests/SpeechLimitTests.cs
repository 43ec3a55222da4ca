/*
 * Checks the limits on speech: how many processes run at once, what cancelling does, how large the
 * recording folder grows and which words the route will speak. Two tests drive SpeechSynthesizer
 * with a shell script in place of a real speech program, one works on RecordingCache directly, and
 * the last goes through a running test server. xUnit makes a new instance for each test, so each
 * one has its own temporary folder, created in the constructor and deleted with its contents in
 * Dispose.
 */
using System.Net;
using Tilequarry.Server.Definitions;
using Tilequarry.Server.Testing;

namespace Server.Tests;

/// <summary>Speech runs a bounded number of processes without holding threads, and its folder has a cap.</summary>
public sealed class SpeechLimitTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tq-speech-" + Guid.NewGuid().ToString("N"));

    public SpeechLimitTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writes body as a shell script and marks it executable for its owner, since a new file has no
    /// execute bit on Unix. The name is fixed, so a second call in one test would overwrite the
    /// first script.
    /// </summary>
    private string Script(string body)
    {
        string path = Path.Combine(_folder, "speak.sh");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }

    [Fact]
    public async Task Many_words_at_once_run_a_few_processes_and_hold_no_thread_while_they_wait()
    {
        string marks = Path.Combine(_folder, "running");
        Directory.CreateDirectory(marks);
        // Each run leaves a file named after its process id, appends the number of such files to
        // counts, and removes its own after the sleep. The highest number in counts is therefore
        // the most runs seen side by side.
        string program = Script($"touch {marks}/$$; ls {marks} | wc -l >> {_folder}/counts; sleep 0.3; rm {marks}/$$; echo x");
        using var speech = new SpeechSynthesizer(Path.Combine(_folder, "cache"), program);
        var words = Enumerable.Range(0, 24).Select(i => "word" + (char)('a' + i)).ToList();
        Task<string>[] all = words.Select(w => speech.TranscribeAsync(w, CancellationToken.None)).ToArray();

        // The waiting requests hold no thread: other work on the pool goes on at once.
        Assert.True(all.Count(t => !t.IsCompleted) > 4);
        int answered = await Task.Run(() => 42).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(42, answered);

        string[] results = await Task.WhenAll(all).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.All(results, r => Assert.Equal("x", r));
        int most = File.ReadAllLines(Path.Combine(_folder, "counts")).Max(l => int.Parse(l.Trim(), System.Globalization.CultureInfo.InvariantCulture));
        // The lower bound holds because a script makes its own mark before it counts.
        Assert.InRange(most, 1, SpeechSynthesizer.MaxProcesses);
    }

    [Fact]
    public async Task A_request_that_goes_away_stops_its_process()
    {
        string program = Script("sleep 30");
        using var speech = new SpeechSynthesizer(Path.Combine(_folder, "cache"), program);
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => speech.GetWavAsync("quiz", cancel.Token));
        // The script sleeps 30 seconds, so a call that waited for it to end would break this 10
        // second bound.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10));
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, "cache"), "*.tmp"));
    }

    [Fact]
    public void The_folder_keeps_under_its_cap_by_deleting_the_least_used_recordings()
    {
        string folder = Path.Combine(_folder, "cache");
        var cache = new RecordingCache(folder, maxBytes: 250);
        string Make(string word)
        {
            string temp = cache.NewTemporaryPath(word);
            File.WriteAllBytes(temp, new byte[100]);
            return cache.Add(word, temp);
        }
        Make("alpha");
        Make("beta");
        Assert.NotNull(cache.TryGet("alpha")); // alpha is now used later than beta
        // Three recordings of 100 bytes make 300, over the cap of 250, so one has to go. Beta
        // goes, because the lookup of alpha left it the least recently used.
        Make("gamma");
        Assert.Null(cache.TryGet("beta"));
        Assert.False(File.Exists(Path.Combine(folder, "beta.wav")));
        Assert.NotNull(cache.TryGet("alpha"));
        Assert.NotNull(cache.TryGet("gamma"));
        Assert.InRange(cache.Bytes, 1, 250);

        // A later start reads the folder with its order and keeps to the cap too.
        var again = new RecordingCache(folder, maxBytes: 150);
        string temp = again.NewTemporaryPath("delta");
        File.WriteAllBytes(temp, new byte[100]);
        // Alpha and gamma already take 200 bytes. With delta that is 300, and a cap of 150 has
        // room for one recording, so only the newest stays.
        again.Add("delta", temp);
        Assert.Equal(["delta.wav"], Directory.GetFiles(folder, "*.wav").Select(Path.GetFileName));
    }

    [Fact]
    public async Task The_pronunciation_route_speaks_only_words_of_the_lexicon()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        foreach (string made in new[] { "qzxvqzxvb", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "zzzzqqq" })
        {
            using var answer = await client.GetAsync(server.BaseUrl + "/tilequarry/v1/pronunciations/" + made + ".wav");
            Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
        }
        string speech = Path.Combine(server.Services.DataDirectory, "speech");
        // The folder may not exist at all when nothing was spoken, so both a missing and an empty
        // one pass.
        Assert.True(!Directory.Exists(speech) || Directory.GetFiles(speech).Length == 0);
    }
}
