using Tilequarry.Desktop.Window;
using Tilequarry.Engine.Hosting;

namespace Tilequarry.Desktop;

/// <summary>
/// Renders the first frames without a window and saves the last one as a PNG, at the size the window would
/// open with: the size kept in the data folder by the last run, else the default.
/// </summary>
public static class HeadlessScreenshot
{
    /// <summary>How many frames run before the picture is taken (one second at 60 frames per second).</summary>
    public const int Frames = 60;

    public static int Run(DesktopOptions options, string dataDirectory, string file, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            var size = WindowPlacementFile.Load(WindowPlacementFile.PathIn(dataDirectory)) is { } saved
                ? WindowPlacement.Fit(saved, [])
                : new ScreenRect(0, 0, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
            using var host = new HeadlessHost(new EngineOptions
            {
                WindowWidth = size.Width,
                WindowHeight = size.Height,
                DataDirectory = dataDirectory,
                ResourceRoot = AppPaths.ResourceRoot,
                FontDirectory = AppPaths.FontDirectory,
                RandomSeed = 1,
            });
            StartScenes.Start(host.Runtime, options);
            host.Step(Frames);
            host.SavePng(file);
            // The picture is kept for a look, but a scene that failed while rendering is not a success.
            foreach (var (e, context) in host.Errors) error.WriteLine($"tilequarry: {context}: {e}");
            return host.Errors.Count == 0 ? ExitCodes.Ok : ExitCodes.Failure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"tilequarry: cannot write the screenshot {file}: {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
