namespace Tilequarry.Engine.Hosting;

/// <summary>
/// What the host lends the engine. Each hook has a harmless stand-in, so a headless runtime
/// works without any: an in-memory clipboard, an opener that records URLs, a toast sink that
/// records notices, a silent audio player that records plays.
/// </summary>
public sealed class HostServices
{
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();

    public IToastSink Toasts { get; init; } = new RecordingToastSink();

    public IAudioPlayer Audio { get; init; } = new RecordingAudioPlayer();
}

/// <summary>A clipboard that lives in the process.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}

/// <summary>Keeps the URLs it was asked to open (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        _opened.Add(url);
        return true;
    }
}

/// <summary>Keeps the notices it was given (headless runs and tests).</summary>
public sealed class RecordingToastSink : IToastSink
{
    private readonly List<(string Title, string Message)> _shown = [];

    public IReadOnlyList<(string Title, string Message)> Shown => _shown;

    public void Show(string title, string message) => _shown.Add((title, message));
}
