/*
 * Follows word lists from a manifest on disk to finished graphs. The constructor writes two lists
 * and a manifest into a temporary folder, LexiconManifest.Load reads them, and a LexiconStore
 * answers by dictionary name. Tests that need a list the manifest lacks give the store a
 * LexiconCatalog made in place. xUnit makes a new instance for each test, so the tests share no
 * folder, and Dispose deletes it afterwards.
 */
using Tilequarry.Words.Lexicon;

namespace Words.Tests;

public sealed class LexiconStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tq-lex-" + Guid.NewGuid().ToString("N"));

    public LexiconStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "lexicons"));
        // The "#" line and the blank line must not surface as words. "bee" also stands in the
        // second list, so the union for "uk" has a duplicate to drop.
        Write("lexicons/us.txt", "# test list\nant\nbee\ncolor\n\n");
        Write("lexicons/uk-extra.txt", "colour\nbee\n");
        Write("lexicons/" + LexiconManifest.FileName, """
            {"format": 1,
             "dictionaries": {"us": {"lists": ["us.txt"]}, "WWF": {"lists": ["us.txt"]},
                              "uk": {"lists": ["us.txt", "uk-extra.txt"]}}}
            """);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Names are relative to _folder. WriteAllText creates no directories, so "lexicons" has to
    /// exist first.
    /// </summary>
    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_folder, name), text);

    [Fact]
    public void Manifest_maps_names_to_lists_and_unions_them()
    {
        var store = new LexiconStore(LexiconManifest.Load(_folder));
        Assert.Equal(["ant", "bee", "color"], store.Get("us")!.EnumerateWords());
        Assert.Equal(["ant", "bee", "color", "colour"], store.Get("uk")!.EnumerateWords());
        Assert.Same(store.Get("us"), store.Get("WWF"));
        // Names are case-sensitive: "us" is known, "US" is not.
        Assert.Null(store.Get("US"));
        Assert.False(store.IsKnown("nope"));
    }

    [Fact]
    public void Names_sharing_lists_share_one_identity_whose_words_match_the_graph()
    {
        var store = new LexiconStore(LexiconManifest.Load(_folder));
        Assert.Same(store.ListsIdentity("us"), store.ListsIdentity("WWF"));
        Assert.NotSame(store.ListsIdentity("us"), store.ListsIdentity("uk"));
        Assert.Null(store.ListsIdentity("nope"));
        foreach (var name in new[] { "us", "uk" })
        {
            Assert.Equal(store.Get(name)!.EnumerateWords(), store.WordsOfLists(store.ListsIdentity(name)!));
        }
    }

    [Fact]
    public void Load_all_builds_each_distinct_list_set_once()
    {
        var store = new LexiconStore(LexiconManifest.Load(_folder));
        // Three names but two builds, because "us" and "WWF" name the same single list.
        Assert.Equal(2, store.LoadAll());
        Assert.True(store.LoadedBytes > 0);
    }

    [Fact]
    public void A_folder_without_manifest_has_no_dictionaries()
    {
        Assert.Empty(LexiconManifest.Load(Path.Combine(_folder, "missing")).Names);
    }

    [Fact]
    public void A_manifest_may_not_point_outside_its_folder()
    {
        Assert.Throws<InvalidDataException>(() => LexiconManifest.Parse("""{"us": "../../etc/passwd"}""", _folder));
    }

    [Fact]
    public void A_list_that_fails_to_load_is_tried_again()
    {
        string missing = Path.Combine(_folder, "lexicons", "later.txt");
        var store = new LexiconStore(new LexiconCatalog(new Dictionary<string, IReadOnlyList<string>> { ["X"] = [missing] }));
        // The failure must not be remembered: the file appears only after this call, and the same
        // store then has to load it.
        Assert.Throws<FileNotFoundException>(() => store.Get("X"));
        File.WriteAllText(missing, "ant\n");
        Assert.Equal(["ant"], store.Get("X")!.EnumerateWords());
    }

    [Fact]
    public void A_bad_word_in_a_list_fails_the_load()
    {
        Write("lexicons/bad.txt", "ant\nBee\n");
        var store = new LexiconStore(new LexiconCatalog(new Dictionary<string, IReadOnlyList<string>> { ["X"] = [Path.Combine(_folder, "lexicons", "bad.txt")] }));
        // The capital in "Bee" fails the whole list, although "ant" before it is fine.
        Assert.Throws<ArgumentException>(() => store.Get("X"));
    }
}
