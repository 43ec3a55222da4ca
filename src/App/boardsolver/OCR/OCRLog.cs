/// <summary>
/// Log lines of the recognizer. The sink defaults to the debug trace; the app routes it to the engine log,
/// tests capture it.
/// </summary>
public static class OCRLog
{
    public enum Level
    {
        Info,
        Warning,
        Error,
    }

    public static Action<Level, string> Sink { get; set; } = (level, message) =>
        System.Diagnostics.Debug.WriteLine($"[{level}] {message}");

    public static void Info(string message) => Sink(Level.Info, message);

    public static void Warning(string message) => Sink(Level.Warning, message);

    public static void Error(string message) => Sink(Level.Error, message);
}
