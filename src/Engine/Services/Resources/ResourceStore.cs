using System.Numerics;
using System.Text;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Json;

namespace Tilequarry.Engine.Resources;

/// <summary>
/// Assets by path under one resource root folder: sprites from PNG or JPEG files, JSON and
/// other text assets, data assets (JSON read into a type), and assets registered in code
/// (view templates). A path has no extension: "Sprites/Games/WWF" finds
/// "Sprites/Games/WWF.png"; an exact-case match wins, else letter case is ignored.
///
/// Loaded sprites and texts are cached and counted: each load counts a use and
/// <see cref="Release"/> gives one back. <see cref="UnloadUnusedAssets"/> drops cached
/// assets with no use left; a dropped asset that someone still holds is found again
/// without reading the file, the rest is left to the garbage collector. Nothing is ever
/// destroyed under a holder's feet. Call on the main thread.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];
    private static readonly string[] TextExtensions = [".json", ".txt", ".csv", ".xml", ".html", ".md", ".bytes"];
    private const string SheetSuffix = ".sprite.json";

    private readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);
    // A cut picture's sprite list lives as long as its texture, which every one of its sprites holds:
    // a swept list still in use through a sprite comes back as the same list.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, IReadOnlyList<Sprite>> _spritesOfTexture = new();
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly string _rootWithSeparator;

    public ResourceStore(string rootFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootFolder);
        Root = Path.GetFullPath(rootFolder);
        _rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
    }

    /// <summary>The app's resource folder as copied next to the program: &lt;base&gt;/resources.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "resources");

    public string Root { get; }

    /// <summary>Receives warnings (missing or unreadable assets, refused paths). Standard error unless replaced.</summary>
    public Action<string> Log { get; set; } = message => Console.Error.WriteLine(message);

    /// <summary>Number of assets held by the cache (swept ones that are still alive excluded).</summary>
    public int CachedCount
    {
        get
        {
            lock (_gate)
            {
                return _cache.Values.Count(e => e.Strong is not null);
            }
        }
    }

    // ---- registered assets (view templates and the like) ----

    /// <summary>Registers an asset made in code under a path, e.g. a view template under "ViewTemplates/…". Registered assets are never swept.</summary>
    public void Register(string path, object asset)
    {
        ThrowIfInvalid(path);
        ArgumentNullException.ThrowIfNull(asset);
        lock (_gate)
        {
            _registered[path] = asset;
        }
    }

    public bool Unregister(string path)
    {
        lock (_gate)
        {
            return _registered.Remove(path);
        }
    }

    /// <summary>The asset registered under <paramref name="path"/> when it is a <typeparamref name="T"/>.</summary>
    public T? GetRegistered<T>(string path) where T : class
    {
        lock (_gate)
        {
            return _registered.TryGetValue(path, out var asset) ? asset as T : null;
        }
    }

    /// <summary>Every registered asset that is a <typeparamref name="T"/>, in the order of their paths.</summary>
    public IReadOnlyList<T> FindAllRegistered<T>() where T : class
    {
        lock (_gate)
        {
            return _registered.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value).OfType<T>().ToList();
        }
    }

    // ---- sprites ----

    /// <summary>The sprite at <paramref name="path"/>, or null (with a warning) when it is missing or unreadable.</summary>
    public Sprite? LoadSprite(string path)
    {
        var sprites = LoadSprites(path);
        return sprites.Count > 0 ? sprites[0] : null;
    }

    /// <summary>
    /// A sprite of an atlas: "Atlas/Name" finds the part "Name" of the picture "Atlas" when
    /// no picture "Atlas/Name" exists.
    /// </summary>
    public Sprite? LoadSprite(string path, string partName)
    {
        foreach (var sprite in LoadSprites(path))
        {
            if (sprite.Name == partName)
            {
                return sprite;
            }
        }
        Log($"Sprite \"{partName}\" not found in \"{path}\".");
        return null;
    }

    /// <summary>All sprites the picture at <paramref name="path"/> is cut into (one unless its sidecar lists parts).</summary>
    public IReadOnlyList<Sprite> LoadSprites(string path)
    {
        if (!CheckPath(path))
        {
            return [];
        }
        var key = "sprite:" + path;
        if (TryUse(key, out var cached))
        {
            return (IReadOnlyList<Sprite>)cached;
        }
        var file = Find(path, PictureExtensions);
        if (file is null)
        {
            Log($"Resource not found: sprite \"{path}\".");
            return [];
        }
        if (!ImageCodec.TryDecode(ReadAllBytesOrEmpty(file), out var texture, out var error))
        {
            Log($"Sprite \"{path}\" could not be read: {error}");
            return [];
        }
        texture.Name = path;
        var sprites = CutSprites(path, file, texture);
        _spritesOfTexture.AddOrUpdate(texture, sprites);
        Store(key, sprites);
        return sprites;
    }

    /// <summary>Every sprite in a folder (not below it), in ordinal order of the file names.</summary>
    public IReadOnlyList<Sprite> LoadAllSprites(string folder)
    {
        if (!CheckPath(folder))
        {
            return [];
        }
        var directory = FindDirectory(folder);
        if (directory is null)
        {
            Log($"Resource folder not found: \"{folder}\".");
            return [];
        }
        var names = Directory.EnumerateFiles(directory)
            .Where(f => PictureExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal);
        var result = new List<Sprite>();
        foreach (var name in names)
        {
            result.AddRange(LoadSprites(folder + "/" + name));
        }
        return result;
    }

    // ---- text and data ----

    /// <summary>The text asset at <paramref name="path"/> (".json", ".txt" …), or null with a warning.</summary>
    public string? LoadText(string path)
    {
        if (!CheckPath(path))
        {
            return null;
        }
        var key = "text:" + path;
        if (TryUse(key, out var cached))
        {
            return (string)cached;
        }
        var file = Find(path, TextExtensions);
        if (file is null)
        {
            Log($"Resource not found: text \"{path}\".");
            return null;
        }
        try
        {
            var text = File.ReadAllText(file, Encoding.UTF8);
            Store(key, text);
            return text;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log($"Text \"{path}\" could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// A data asset: the JSON text at <paramref name="path"/> read into a new
    /// <typeparamref name="T"/> by the engine's JSON rules. Each call gives a fresh object.
    /// </summary>
    public JsonResult<T> LoadData<T>(string path)
    {
        var text = LoadText(path);
        if (text is null)
        {
            return JsonResult<T>.Failure($"Resource \"{path}\" not found.");
        }
        var result = Json.Json.FromJson<T>(text);
        if (!result.IsOk)
        {
            Log($"Data asset \"{path}\" is malformed: {result.Error}");
        }
        return result;
    }

    /// <summary>True when a sprite, a text or a registered asset exists at the path.</summary>
    public bool Exists(string path)
    {
        if (!ResourcePath.IsValid(path))
        {
            return false;
        }
        lock (_gate)
        {
            if (_registered.ContainsKey(path))
            {
                return true;
            }
        }
        return Find(path, PictureExtensions) is not null || Find(path, TextExtensions) is not null;
    }

    /// <summary>
    /// The file behind a path with one of the given extensions (".bin", ".ttf" …), for
    /// assets read by other parts of the program; null when missing or refused.
    /// </summary>
    public string? ResolveFile(string path, params string[] extensions)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        return CheckPath(path) ? Find(path, extensions.Length == 0 ? [""] : extensions) : null;
    }

    // ---- unloading ----

    /// <summary>Gives back one use of the sprite (or sprites) at <paramref name="path"/>.</summary>
    public void ReleaseSprite(string path) => Release("sprite:" + path);

    /// <summary>Gives back one use of the text at <paramref name="path"/>.</summary>
    public void ReleaseText(string path) => Release("text:" + path);

    /// <summary>Gives back one use of whatever asset holds this sprite.</summary>
    public void Release(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Release("sprite:" + sprite.Texture.Name);
    }

    /// <summary>Drops cached assets with no use left. Returns how many were dropped.</summary>
    public int UnloadUnusedAssets()
    {
        lock (_gate)
        {
            var dropped = 0;
            foreach (var (key, entry) in _cache.ToList())
            {
                if (entry.Uses > 0 || entry.Strong is null)
                {
                    if (entry.Strong is null && !entry.Weak.TryGetTarget(out _))
                    {
                        _cache.Remove(key);
                    }
                    continue;
                }
                entry.Strong = null;
                dropped++;
            }
            return dropped;
        }
    }

    /// <summary>Uses currently counted for an asset key; for tests.</summary>
    internal int UsesOf(string key)
    {
        lock (_gate)
        {
            return _cache.TryGetValue(key, out var e) ? e.Uses : 0;
        }
    }

    private void Release(string key)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out var entry) && entry.Uses > 0)
            {
                entry.Uses--;
            }
        }
    }

    private bool TryUse(string key, out object asset)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out var entry))
            {
                if (entry.Strong is null && entry.Weak.TryGetTarget(out var alive))
                {
                    entry.Strong = alive; // swept but still held somewhere: take it back
                }
                if (entry.Strong is not null)
                {
                    entry.Uses++;
                    asset = entry.Strong;
                    return true;
                }
                _cache.Remove(key);
            }
        }
        asset = null!;
        return false;
    }

    private void Store(string key, object asset)
    {
        lock (_gate)
        {
            _cache[key] = new Entry(asset);
        }
    }

    private List<Sprite> CutSprites(string path, string file, Texture2D texture)
    {
        var sheet = new SpriteSheet();
        var sheetFile = Path.Combine(Path.GetDirectoryName(file)!, Path.GetFileNameWithoutExtension(file) + SheetSuffix);
        if (File.Exists(sheetFile))
        {
            var read = Json.Json.FromJson<SpriteSheet>(ReadTextOrEmpty(sheetFile));
            if (read.IsOk)
            {
                sheet = read.Value!;
            }
            else
            {
                Log($"Sprite sheet of \"{path}\" is malformed and was ignored: {read.Error}");
            }
        }
        texture.Filter = string.Equals(sheet.filter, "point", StringComparison.OrdinalIgnoreCase) ? TextureFilter.Point : TextureFilter.Bilinear;

        var sprites = new List<Sprite>();
        try
        {
            if (sheet.sprites.Length == 0)
            {
                var whole = new Sprite(texture, new PixelRect(0, 0, texture.Width, texture.Height), Vec2(sheet.pivot, 0.5f),
                    sheet.pixelsPerUnit, Vec4(sheet.border))
                { Name = Path.GetFileName(path) };
                sprites.Add(whole);
            }
            foreach (var part in sheet.sprites)
            {
                var r = part.rect;
                var rect = r.Length == 4 ? new PixelRect(r[0], r[1], r[2], r[3]) : default;
                sprites.Add(new Sprite(texture, rect, Vec2(part.pivot, 0.5f), sheet.pixelsPerUnit, Vec4(part.border)) { Name = part.name });
            }
        }
        catch (ArgumentOutOfRangeException ex)
        {
            Log($"Sprite sheet of \"{path}\" does not fit its picture: {ex.Message}");
            sprites.Clear();
            sprites.Add(Sprite.FromTexture(texture));
            sprites[0].Name = Path.GetFileName(path);
        }
        return sprites;
    }

    private static Vector2 Vec2(float[] v, float fallback) =>
        v.Length >= 2 ? new Vector2(v[0], v[1]) : new Vector2(fallback, fallback);

    private static Vector4 Vec4(float[] v) => v.Length >= 4 ? new Vector4(v[0], v[1], v[2], v[3]) : Vector4.Zero;

    private bool CheckPath(string path)
    {
        var problem = ResourcePath.Check(path);
        if (problem is null)
        {
            return true;
        }
        Log(problem);
        return false;
    }

    private static void ThrowIfInvalid(string path)
    {
        var problem = ResourcePath.Check(path);
        if (problem is not null)
        {
            throw new ArgumentException(problem, nameof(path));
        }
    }

    // Exact case first, then letter case ignored, segment by segment; never outside the root.
    private string? Find(string path, string[] extensions)
    {
        var slash = path.LastIndexOf('/');
        var folderPart = slash < 0 ? "" : path[..slash];
        var name = slash < 0 ? path : path[(slash + 1)..];
        foreach (var extension in extensions)
        {
            var exact = Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar) + extension);
            if (File.Exists(exact) && IsInsideRoot(exact))
            {
                return exact;
            }
        }
        var directory = folderPart.Length == 0 ? Root : FindDirectory(folderPart);
        if (directory is null || !Directory.Exists(directory))
        {
            return null;
        }
        foreach (var extension in extensions)
        {
            foreach (var candidate in Directory.EnumerateFiles(directory))
            {
                if (string.Equals(Path.GetFileName(candidate), name + extension, StringComparison.OrdinalIgnoreCase) && IsInsideRoot(candidate))
                {
                    return candidate;
                }
            }
        }
        return null;
    }

    private string? FindDirectory(string folder)
    {
        var exact = Path.Combine(Root, folder.Replace('/', Path.DirectorySeparatorChar));
        if (Directory.Exists(exact))
        {
            return IsInsideRoot(exact) ? exact : null;
        }
        var current = Root;
        foreach (var segment in folder.Split('/'))
        {
            if (!Directory.Exists(current))
            {
                return null;
            }
            var next = Directory.EnumerateDirectories(current)
                .FirstOrDefault(d => string.Equals(Path.GetFileName(d), segment, StringComparison.OrdinalIgnoreCase));
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return IsInsideRoot(current) ? current : null;
    }

    // Symbolic links inside the resource folder must not lead out of it.
    private bool IsInsideRoot(string fullPath)
    {
        try
        {
            var resolved = new FileInfo(fullPath).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path.GetFullPath(fullPath);
            var root = new DirectoryInfo(Root).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Root;
            var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
            return resolved.StartsWith(rootWithSeparator, StringComparison.Ordinal) || resolved.StartsWith(_rootWithSeparator, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private byte[] ReadAllBytesOrEmpty(string file)
    {
        try
        {
            var length = new FileInfo(file).Length;
            if (length > ImageCodec.MaxBytes)
            {
                Log($"Picture {file} is {length} bytes; the limit is {ImageCodec.MaxBytes}.");
                return [];
            }
            return File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log($"Picture {file} could not be read: {ex.Message}");
            return [];
        }
    }

    private string ReadTextOrEmpty(string file)
    {
        try
        {
            return File.ReadAllText(file, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log($"{file} could not be read: {ex.Message}");
            return "";
        }
    }

    private sealed class Entry(object asset)
    {
        public object? Strong { get; set; } = asset;
        public WeakReference<object> Weak { get; } = new(asset);
        public int Uses { get; set; } = 1;
    }
}
