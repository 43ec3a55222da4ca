namespace Quillbrook;

/// <summary>
/// The app's log with three levels. Messages name their area first ("OCR - …"). It writes only
/// while <see cref="Enabled"/> (debug builds turn it on at start-up); <see cref="Sink"/> decides
/// where lines go and tests replace it to read them.
/// </summary>
public static class Log
{
    public enum Level
    {
        Info,
        Warning,
        Error,
    }

#if DEBUG
    public static bool Enabled { get; set; } = true;
#else
    public static bool Enabled { get; set; }
#endif

    /// <summary>Where enabled lines go; standard error by default.</summary>
    public static Action<Level, string> Sink { get; set; } = (level, message) =>
        Console.Error.WriteLine($"[{level}] {message}");

    /// <summary>Called for every line, enabled or not (tests watch the log through it).</summary>
    public static event Action<Level, string>? Written;

    public static void Info(string message) => Write(Level.Info, message);

    public static void Warning(string message) => Write(Level.Warning, message);

    public static void Error(string message) => Write(Level.Error, message);

    private static void Write(Level level, string message)
    {
        Written?.Invoke(level, message);
        if (Enabled)
        {
            Sink(level, message);
        }
    }
}
