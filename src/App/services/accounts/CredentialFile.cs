using System.Text.Json;

/// <summary>
/// The few secrets the app must keep between runs (the sign-in's refresh token, the push device key):
/// one JSON file "credentials.json" in the data folder, readable by its owner only, written in one
/// step (temporary file, then rename). Nothing here is ever logged.
/// </summary>
public sealed class CredentialFile
{
    public const string FileName = "credentials.json";

    private readonly string _path;
    private readonly object _gate = new();

    public CredentialFile(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        _path = Path.Combine(dataDirectory, FileName);
    }

    public string Get(string name)
    {
        lock (_gate)
        {
            return Read().TryGetValue(name, out string? value) ? value : "";
        }
    }

    /// <summary>Stores the value; an empty one removes the name.</summary>
    public void Set(string name, string value)
    {
        lock (_gate)
        {
            var all = Read();
            if (string.IsNullOrEmpty(value))
            {
                if (!all.Remove(name))
                {
                    return;
                }
            }
            else
            {
                all[name] = value;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            string temporary = _path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var stream = new FileStream(temporary, options))
            {
                JsonSerializer.Serialize(stream, all);
            }
            File.Move(temporary, _path, overwrite: true);
        }
    }

    private Dictionary<string, string> Read()
    {
        try
        {
            return File.Exists(_path) ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(_path)) ?? [] : [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
