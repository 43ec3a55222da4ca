/*
 * Caches one Skia image per texture for drawing. Get compares the stored version with the
 * texture's and calls Make only when they differ or no image exists. The weak table finds the
 * entry for a texture, while the separate list lets Dispose reach the images of all live entries.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;
using Tilequarry.Engine.Imaging;

namespace Tilequarry.Engine.Rendering;

/// <summary>
/// Skia images of textures, made on first use and remade when a texture's version changes.
/// Textures keep row 0 at the bottom; images have it at the top, so rows are flipped.
/// </summary>
internal sealed class TextureImages : IDisposable
{
    /// <summary>
    /// Keys are held weakly, so caching does not keep a texture alive.
    /// </summary>
    private readonly ConditionalWeakTable<Texture2D, Entry> _entries = new();
    private readonly List<WeakReference<Entry>> _all = [];

    /// <summary>
    /// The cache owns the returned image: callers must not dispose it or keep it, since a later
    /// call may replace it. Destroyed or empty textures lose their entry and give null.
    /// </summary>
    public SKImage? Get(Texture2D texture)
    {
        if (texture.IsDestroyed || texture.Width <= 0 || texture.Height <= 0)
        {
            if (_entries.TryGetValue(texture, out var gone))
            {
                gone.Image?.Dispose();
                gone.Image = null;
                _entries.Remove(texture);
            }
            return null;
        }
        // A failed Make leaves Image null, so the next call tries again.
        if (_entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version && entry.Image is not null)
        {
            return entry.Image;
        }
        if (entry is null)
        {
            entry = new Entry();
            _entries.Add(texture, entry);
            // From 256 entries on, each addition first sweeps out references to collected entries;
            // live ones stay, so this is no upper limit.
            if (_all.Count >= 256)
            {
                _all.RemoveAll(w => !w.TryGetTarget(out _));
            }
            _all.Add(new WeakReference<Entry>(entry));
        }
        entry.Image?.Dispose();
        entry.Image = Make(texture);
        entry.Version = texture.Version;
        return entry.Image;
    }

    private static SKImage? Make(Texture2D texture)
    {
        var w = texture.Width;
        var h = texture.Height;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var row = w * 4;
        var flipped = new byte[row * h];
        var src = MemoryMarshal.AsBytes(texture.Pixels);
        for (var y = 0; y < h; y++)
        {
            // With h = 3, target row 0 comes from source row 2, row 1 from 1 and row 2 from 0.
            src.Slice((h - 1 - y) * row, row).CopyTo(flipped.AsSpan(y * row, row));
        }
        // once converted to Skia's native premultiplied order the image draws on the fast path
        using var straight = SKImage.FromPixelCopy(info, flipped, row);
        if (straight is null)
        {
            return null;
        }
        using var native = new SKBitmap(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        // If conversion fails, the unconverted straight-alpha pixels are used instead.
        if (!straight.ReadPixels(native.Info, native.GetPixels(), native.RowBytes, 0, 0))
        {
            return SKImage.FromPixelCopy(info, flipped, row);
        }
        // The pixels are copied, so the image outlives the bitmap disposed on return.
        return SKImage.FromPixelCopy(native.Info, native.GetPixels(), native.RowBytes);
    }

    public void Dispose()
    {
        foreach (var weak in _all)
        {
            if (weak.TryGetTarget(out var e))
            {
                e.Image?.Dispose();
                e.Image = null;
            }
        }
        _all.Clear();
    }

    private sealed class Entry
    {
        public SKImage? Image { get; set; }
        public int Version { get; set; } = -1;
    }
}
