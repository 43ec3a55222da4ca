using Tilequarry.Engine.Hosting;

namespace Tilequarry.Desktop;

/// <summary>Short notices the app does not draw itself, written to standard output.</summary>
internal sealed class ConsoleToastSink : IToastSink
{
    public void Show(string title, string message) =>
        Console.Out.WriteLine(string.IsNullOrEmpty(title) ? message : $"{title}: {message}");
}
