using System.Text.Json;

namespace Tilequarry.Desktop.Window;

/// <summary>
/// The window's last size and place, kept in the data folder as a small JSON file
/// (<c>{"x":…,"y":…,"width":…,"height":…}</c>). A missing, unreadable or malformed file reads as nothing
/// saved, so the window opens at its default size.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    /// <summary>The longest file read; anything bigger was not written by us.</summary>
    private const int MaxBytes = 4096;

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>The saved rectangle, or null when there is none or the file cannot be used.</summary>
    public static ScreenRect? Load(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > MaxBytes) return null;
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (Read(root, "x") is not { } x || Read(root, "y") is not { } y
                || Read(root, "width") is not (> 0 and var w) || Read(root, "height") is not (> 0 and var h))
            {
                return null;
            }
            return new ScreenRect(x, y, w, h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes the rectangle (through a temporary file, so a crash mid-write leaves the old one); false with <paramref name="error"/> set when it cannot.</summary>
    public static bool Save(string file, ScreenRect placement, out string? error)
    {
        var temp = file + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var json = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, int>
            {
                ["x"] = placement.X,
                ["y"] = placement.Y,
                ["width"] = placement.Width,
                ["height"] = placement.Height,
            });
            File.WriteAllBytes(temp, json);
            File.Move(temp, file, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // the temporary file stays; the next save replaces it
            }
            error = $"cannot save the window's size and place in {file}: {e.Message}";
            return false;
        }
    }

    /// <summary>The named whole number, or null when it is missing, not a number or too big.</summary>
    private static int? Read(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;
}
