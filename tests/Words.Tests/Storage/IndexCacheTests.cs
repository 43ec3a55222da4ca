/*
 * Checks that IndexCache stores a built index on disk, reads it back while its sources are
 * unchanged, and builds it again when the entry is stale or damaged. The Graph helper runs
 * GetOrBuild with a build step that counts its calls in _builds, which is how a test tells a read
 * from a build. The constructor gives each test its own folder and word list, and Dispose removes
 * them. The tests for leftover files run the flock command to hold a lock from another process.
 */
using Tilequarry.Words.Board;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Storage;

namespace Words.Tests.Storage;

public sealed class IndexCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tq-cache-" + Guid.NewGuid().ToString("N"));
    private readonly string _list;
    /// <summary>
    /// Raised only inside the build delegates, so it counts the times the cache could not supply an
    /// entry.
    /// </summary>
    private int _builds;

    public IndexCacheTests()
    {
        Directory.CreateDirectory(_folder);
        _list = Path.Combine(_folder, "list.txt");
        File.WriteAllText(_list, "ant\nbee\ncat\n");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each access makes a new cache over the same folder, as a restarted program would. What a
    /// second call finds therefore comes from disk and not from the earlier instance.
    /// </summary>
    private IndexCache Cache => new(Path.Combine(_folder, "cache"));

    /// <summary>
    /// The same path serves as the declared source and as the input of the build, so editing the
    /// file changes both what the cache checks and what gets built.
    /// </summary>
    private WordGraph Graph(IndexCache cache, string? list = null) => cache.GetOrBuild("lexicon", [list ?? _list], () =>
    {
        _builds++;
        return WordGraphBuilder.BuildSorted(WordListFile.Read(list ?? _list));
    }, WordGraphFormat.Write, WordGraphFormat.Read);

    [Fact]
    public void A_later_start_reads_the_graph_instead_of_building_it()
    {
        Assert.Equal(["ant", "bee", "cat"], Graph(Cache).EnumerateWords());
        WordGraph again = Graph(Cache);
        Assert.Equal(1, _builds);
        Assert.Equal(["ant", "bee", "cat"], again.EnumerateWords());
        Assert.True(again.Contains("bee"));
        Assert.Single(Cache.EntriesOf("lexicon"));
    }

    [Fact]
    public void A_changed_word_list_is_built_again_and_replaces_the_old_entry()
    {
        Graph(Cache);
        File.WriteAllText(_list, "ant\nbee\ncat\ndog\n");
        Assert.True(Graph(Cache).Contains("dog"));
        Assert.Equal(2, _builds);
        // One entry, not two: the entry for the old content has been removed.
        Assert.Single(Cache.EntriesOf("lexicon"));
    }

    [Fact]
    public void Entries_of_other_lists_are_kept_beside_each_other()
    {
        string other = Path.Combine(_folder, "other.txt");
        File.WriteAllText(other, "dog\nemu\n");
        Graph(Cache);
        Graph(Cache, other);
        Graph(Cache);
        Graph(Cache, other);
        // The last two calls must be hits. If one list's entry pushed out the other's, all four
        // calls would build.
        Assert.Equal(2, _builds);
        Assert.Equal(2, Cache.EntriesOf("lexicon").Count);
    }

    public static TheoryData<string> Damages => new() { "flip a payload byte", "cut in half", "cut the header", "empty", "another key" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_built_again_and_written_anew(string damage)
    {
        Graph(Cache);
        string entry = Assert.Single(Cache.EntriesOf("lexicon"));
        byte[] bytes = File.ReadAllBytes(entry);
        // Each case spoils a different part: the payload near its end, the length, the header or
        // the stored key.
        byte[] damaged = damage switch
        {
            "flip a payload byte" => Flip(bytes, bytes.Length - 3),
            "cut in half" => bytes[..(bytes.Length / 2)],
            "cut the header" => bytes[..20],
            "empty" => [],
            _ => Flip(bytes, 12), // a byte of the stored key
        };
        File.WriteAllBytes(entry, damaged);

        Assert.Equal(["ant", "bee", "cat"], Graph(Cache).EnumerateWords());
        Assert.Equal(2, _builds);
        // The new entry must equal the undamaged one byte for byte, which also requires that
        // writing the same graph gives the same bytes.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Cache.EntriesOf("lexicon"))));
        // A further call shows that the rewritten entry can be read: the count stays at 2.
        Graph(Cache);
        Assert.Equal(2, _builds);
    }

    [Fact]
    public void A_half_written_file_is_removed_once_it_is_old_and_a_fresh_one_is_left_alone()
    {
        Graph(Cache);
        string entry = Assert.Single(Cache.EntriesOf("lexicon"));
        // A temporary file is named after its entry, with 32 hex digits and ".tmp" added.
        string old = entry + ".0123456789abcdef0123456789abcdef.tmp";
        string fresh = entry + ".fedcba9876543210fedcba9876543210.tmp";
        File.WriteAllText(old, "half");
        File.WriteAllText(fresh, "half");
        // Only the time stamp sets the two files apart, so age alone must decide which one goes.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-2));
        // Changing the list makes the next call build and store rather than just read.
        File.WriteAllText(_list, "ant\nbee\n");

        Graph(Cache);
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
    }

    [Fact]
    public void At_start_up_every_left_temporary_file_goes_whatever_its_age_but_one_a_writer_holds_stays()
    {
        Graph(Cache);
        string entry = Assert.Single(Cache.EntriesOf("lexicon"));
        string left = entry + ".0123456789abcdef0123456789abcdef.tmp";
        string held = entry + ".fedcba9876543210fedcba9876543210.tmp";
        File.WriteAllText(left, "half");
        File.WriteAllText(held, "half");

        // Another process holds the second one locked, as a writer does until its rename.
        using var writer = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("flock", ["-o", held, "sleep", "60"]) { UseShellExecute = false })!;
        try
        {
            // flock takes the lock some time after Start returns, so poll for up to 200 x 50 ms =
            // 10 seconds.
            for (int i = 0; i < 200 && !IsLocked(held); i++)
            {
                Thread.Sleep(50);
            }
            Assert.True(IsLocked(held));

            // Only the unlocked file counts. It was written a moment ago, so unlike the clean-up
            // during GetOrBuild this one does not wait for a file to age.
            Assert.Equal(1, Cache.RemoveLeftovers());
            Assert.False(File.Exists(left));
            Assert.True(File.Exists(held));
            Assert.True(File.Exists(entry));
        }
        finally
        {
            // flock runs sleep as a child, so the whole tree is killed. Waiting for the exit makes
            // sure the lock is gone before the next clean-up.
            writer.Kill(entireProcessTree: true);
            writer.WaitForExit();
        }
        Assert.Equal(1, Cache.RemoveLeftovers());
        Assert.False(File.Exists(held));
        Assert.Equal(["ant", "bee", "cat"], Graph(Cache).EnumerateWords());
        // Still the build from the first line: neither clean-up touched the finished entry.
        Assert.Equal(1, _builds);
    }

    /// <summary>
    /// With -n, flock gives up at once if the lock is taken and exits with a non-zero code.
    /// Otherwise it runs "true", exits with 0 and lets the lock go again.
    /// </summary>
    private static bool IsLocked(string path)
    {
        using var probe = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("flock", ["-n", path, "true"]) { UseShellExecute = false })!;
        probe.WaitForExit();
        return probe.ExitCode != 0;
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_built_graph()
    {
        // A file occupies the path of the cache folder, so the folder cannot be created. Each call
        // then builds, and the failed store must not reach the caller.
        File.WriteAllText(Path.Combine(_folder, "cache"), "a file where the folder should be");
        Assert.True(Graph(Cache).Contains("cat"));
        Assert.True(Graph(Cache).Contains("cat"));
        Assert.Equal(2, _builds);
    }

    [Fact]
    public void A_missing_source_fails_like_the_build()
    {
        Assert.Throws<FileNotFoundException>(() => Graph(Cache, Path.Combine(_folder, "missing.txt")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Lexicon")]
    [InlineData("../up")]
    [InlineData("a b")]
    public void A_kind_that_is_not_a_plain_name_is_refused(string kind)
    {
        // The delegates do nothing that could throw, so the exception has to come from the check
        // of the kind.
        Assert.Throws<ArgumentException>(() => Cache.GetOrBuild(kind, [_list], () => "x", (_, _) => { }, _ => "x"));
    }

    [Fact]
    public void A_read_gaddag_finds_exactly_the_words_of_the_built_one()
    {
        string[] words = ["aa", "ab", "bad", "cab", "dab", "ward", "draw", "quiz", "zyzzyva"];
        File.WriteAllLines(_list, words);
        Gaddag Build(IndexCache cache) => cache.GetOrBuild("gaddag", [_list], () => { _builds++; return Gaddag.Build(File.ReadAllLines(_list)); },
            GaddagFormat.Write, GaddagFormat.Read);
        Gaddag built = Build(Cache);
        Gaddag read = Build(Cache);
        Assert.Equal(1, _builds);
        Assert.Equal((built.WordCount, built.NodeCount, built.ArcCount, built.Root), (read.WordCount, read.NodeCount, read.ArcCount, read.Root));
        // Adds strings that are not in the list, such as "bads" and "drawn", so that wrong hits
        // would show as well as lost words.
        foreach (string w in words.Concat(["ba", "bads", "drawn", "a", "zz"]))
        {
            Assert.Equal(built.Contains(w), read.Contains(w));
        }
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        // XOR with a non-zero value is sure to change the byte. Working on a copy keeps the
        // caller's array intact for later comparison.
        copy[at] ^= 0x5A;
        return copy;
    }
}
