/*
 * Exercises the resource store on a small folder tree that the constructor builds afresh in the
 * temp directory for every test. The tree holds pictures, some with a ".sprite.json" sidecar,
 * along with JSON and text files, one of them deliberately cut short. Assets are requested by path
 * relative to the root and without extension, and the store's warnings are collected in a list so
 * that tests can count them. The later tests cover path refusal, use counting with the sweep, and
 * objects registered in memory. Dispose deletes the whole tree.
 */
using System.Numerics;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Resources;

namespace Engine.Tests.Services;

#pragma warning disable CA1051, CA1819 // plain records with public fields

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tq-res-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];
    private readonly ResourceStore _store;

    /// <summary>
    /// Target type for the data tests. The JSON in the fixture leaves out version, so a loaded
    /// object must keep the initial value 1.
    /// </summary>
    public class Catalogue
    {
        public string name = "";
        public int[] ids = [];
        public int version = 1;
    }

    public ResourceStoreTests()
    {
        Directory.CreateDirectory(_root);
        WritePicture("Sprites/Games/WWF.png", 4, 2, new Color32(10, 20, 30, 255));
        // B is written before A so that the folder test cannot pass merely by returning files in
        // creation order.
        WritePicture("Sprites/Fonts/Bold/B.png", 2, 2, Color32.White);
        WritePicture("Sprites/Fonts/Bold/A.png", 2, 2, Color32.Black);
        WritePicture("Sprites/Panel.png", 10, 10, Color32.White);
        // A sidecar belongs to the picture with the same base name in the same folder.
        File.WriteAllText(Path.Combine(_root, "Sprites/Panel.sprite.json"), """{"border":[2,3,2,3],"pixelsPerUnit":50,"filter":"point"}""");
        WritePicture("Sprites/Atlas.png", 8, 4, Color32.White);
        File.WriteAllText(Path.Combine(_root, "Sprites/Atlas.sprite.json"),
            """{"sprites":[{"name":"left","rect":[0,0,4,4]},{"name":"right","rect":[4,0,4,4],"pivot":[0,0]}]}""");
        Write("JSON/rift_words.json", """{"name":"rift","ids":[1,2]}""");
        Write("Lang/lang_en.json", """{"strings":[]}""");
        // The text ends in the middle of an object, so parsing must fail.
        Write("Broken.json", """{"name":""");
        Write("notes.txt", "plain text");
        _store = new ResourceStore(_root) { Log = _log.Add };
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Write(string relative, string text)
    {
        var full = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private void WritePicture(string relative, int w, int h, Color32 color)
    {
        var t = new Texture2D(w, h);
        t.Fill(color);
        var full = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, t.EncodeToPng());
    }

    [Fact]
    public void Sprite_by_path_without_extension()
    {
        var sprite = _store.LoadSprite("Sprites/Games/WWF");

        Assert.NotNull(sprite);
        Assert.Equal(new Vector2(4, 2), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        // Coordinates count from 0, so (3, 1) is the far corner of the 4 by 2 picture.
        Assert.Equal(new Color32(10, 20, 30, 255), sprite.Texture.GetPixel(3, 1));
        Assert.Equal("WWF", sprite.Name);
    }

    [Fact]
    public void Letter_case_is_ignored_when_no_exact_match_exists()
    {
        Assert.NotNull(_store.LoadSprite("sprites/games/wwf"));
        Assert.NotNull(_store.LoadText("json/RIFT_WORDS"));
    }

    [Fact]
    public void A_sidecar_sets_border_pixels_per_unit_filter_and_atlas_parts()
    {
        var panel = _store.LoadSprite("Sprites/Panel")!;
        Assert.Equal(new Vector4(2, 3, 2, 3), panel.Border);
        Assert.Equal(50f, panel.PixelsPerUnit);
        Assert.Equal(TextureFilter.Point, panel.Texture.Filter);

        var parts = _store.LoadSprites("Sprites/Atlas");
        Assert.Equal(["left", "right"], parts.Select(p => p.Name));
        var right = _store.LoadSprite("Sprites/Atlas", "right")!;
        Assert.Equal(new PixelRect(4, 0, 4, 4), right.Rect);
        Assert.Equal(Vector2.Zero, right.Pivot);
        // Both parts share one texture, even though they came from separate calls.
        Assert.Same(parts[0].Texture, right.Texture);
    }

    [Fact]
    public void All_sprites_of_a_folder_in_name_order()
    {
        Assert.Equal(["A", "B"], _store.LoadAllSprites("Sprites/Fonts/Bold").Select(s => s.Name));
    }

    [Fact]
    public void Text_and_data_assets()
    {
        Assert.Equal("plain text", _store.LoadText("notes"));

        var first = _store.LoadData<Catalogue>("JSON/rift_words");
        Assert.True(first.IsOk, first.Error);
        Assert.Equal(("rift", 1), (first.Value!.name, first.Value.version));
        Assert.Equal([1, 2], first.Value.ids);

        // Changing a loaded object must not affect later loads, so the store has to hand out a
        // separate object each time.
        first.Value.name = "changed";
        Assert.Equal("rift", _store.LoadData<Catalogue>("JSON/rift_words").Value!.name);
    }

    [Fact]
    public void Missing_and_malformed_assets_give_nothing_and_a_warning()
    {
        Assert.Null(_store.LoadSprite("Sprites/Nope"));
        Assert.Null(_store.LoadText("Nope"));
        var broken = _store.LoadData<Catalogue>("Broken");
        Assert.False(broken.IsOk);
        // The three failed loads above log one warning each. The count is taken before the Exists
        // calls, so it says nothing about them.
        Assert.Equal(3, _log.Count);
        Assert.False(_store.Exists("Nope"));
        Assert.True(_store.Exists("Lang/lang_en"));
    }

    [Fact]
    public void A_damaged_picture_gives_no_sprite()
    {
        Write("Sprites/Bad.png", "not a png");
        Assert.Null(_store.LoadSprite("Sprites/Bad"));
        Assert.Single(_log);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Sprites/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Sprites\\Games\\WWF")]
    [InlineData("Sprites//WWF")]
    [InlineData("./notes")]
    [InlineData("C:/notes")]
    [InlineData("")]
    public void Paths_that_could_leave_the_root_are_refused(string path)
    {
        // Places a real file beside the root, so "../outside" names something that exists and a
        // null result cannot be explained by a missing file. Likewise "./notes" and the backslash
        // path would reach real assets if they were normalised.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root)!, "outside.json"), "{}");
        Assert.Null(_store.LoadText(path));
        Assert.Null(_store.LoadSprite(path));
        Assert.False(_store.Exists(path));
        Assert.Null(_store.ResolveFile(path, ".json"));
        Assert.NotEmpty(_log);
    }

    [Fact]
    public void A_symbolic_link_out_of_the_root_is_not_followed()
    {
        var outside = Path.Combine(Path.GetTempPath(), "tq-secret-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(outside, "secret");
        try
        {
            // The name "link" is a perfectly valid path inside the root and only its target lies
            // outside, so checking the path text alone would let it through.
            File.CreateSymbolicLink(Path.Combine(_root, "link.json"), outside);
            Assert.Null(_store.LoadText("link"));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void Loads_are_cached_and_the_sweep_drops_only_released_assets()
    {
        var a = _store.LoadSprite("Sprites/Games/WWF")!;
        // A repeated load returns the cached object but counts as a second use, so it needs a
        // release of its own.
        var again = _store.LoadSprite("Sprites/Games/WWF")!;
        Assert.Same(a, again);
        _store.LoadText("notes");
        Assert.Equal(2, _store.CachedCount);

        // Takes back one of the sprite's two uses. The text still has its single use, so the sweep
        // that follows finds nothing to drop.
        _store.ReleaseSprite("Sprites/Games/WWF");
        Assert.Equal(0, _store.UnloadUnusedAssets()); // one use left
        // Releasing by object counts the same as releasing by path, and brings the sprite to zero
        // uses.
        _store.Release(a);
        _store.ReleaseText("notes");
        Assert.Equal(2, _store.UnloadUnusedAssets());
        Assert.Equal(0, _store.CachedCount);

        // still held by this test (only the sprite, not its list), so it comes back without reading the
        // file again, also after a collection
        File.Delete(Path.Combine(_root, "Sprites/Games/WWF.png"));
        // Collecting, running finalizers and collecting again clears whatever is no longer
        // strongly referenced. The sprite survives because this test still holds it, and with the
        // picture deleted, only that surviving object can satisfy the load.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Same(a, _store.LoadSprite("Sprites/Games/WWF"));
        Assert.False(a.Texture.IsDestroyed);
    }

    [Fact]
    public void Registered_assets_are_found_by_path_and_never_swept()
    {
        var template = new object();
        _store.Register("ViewTemplates/Cell", template);
        Assert.Same(template, _store.GetRegistered<object>("ViewTemplates/Cell"));
        Assert.True(_store.Exists("ViewTemplates/Cell"));
        _store.UnloadUnusedAssets();
        Assert.Same(template, _store.GetRegistered<object>("ViewTemplates/Cell"));
        // Asking for the wrong type gives null, not a cast exception.
        Assert.Null(_store.GetRegistered<string>("ViewTemplates/Cell"));
        // A bad path throws here, unlike in the load methods, which answer null.
        Assert.Throws<ArgumentException>(() => _store.Register("../x", template));
    }
}
