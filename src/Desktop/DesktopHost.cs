using Tilequarry.Desktop.Window;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Input;

namespace Tilequarry.Desktop;

/// <summary>
/// Runs the engine in a native window: each frame reads the window's input, runs one engine frame, and when
/// the picture changed draws it into a pixel buffer that is uploaded to the window's texture.
/// </summary>
public static class DesktopHost
{
    public const string Title = "Tilequarry";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Opens the window and runs until it is closed or the app quits. Call only with a display.</summary>
    public static int Run(DesktopOptions options, string dataDirectory, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        // Listening before the window shows, so a stop request that comes right away is not lost.
        using var signals = new QuitSignals();
        var placementFile = WindowPlacementFile.PathIn(dataDirectory);
        var saved = WindowPlacementFile.Load(placementFile);
        using var window = RaylibWindow.Open(saved?.Width ?? DefaultWidth, saved?.Height ?? DefaultHeight, Title,
            hidden: saved is not null, out var problem);
        if (window is null)
        {
            error.WriteLine($"tilequarry: {problem}");
            return ExitCodes.Failure;
        }
        if (saved is { } last)
        {
            window.Place(WindowPlacement.Fit(last, window.Monitors()));
            window.Show();
        }
        try
        {
            return RunFrames(options, dataDirectory, window, signals);
        }
        finally
        {
            // The size and place the window had at the end, for the next start (a minimised window has no size
            // to keep: the earlier file stays).
            var end = window.Placement;
            if (end.Width > 0 && end.Height > 0 && !WindowPlacementFile.Save(placementFile, end, out var notSaved))
            {
                error.WriteLine($"tilequarry: {notSaved}");
            }
        }
    }

    private static int RunFrames(DesktopOptions options, string dataDirectory, RaylibWindow window, QuitSignals signals)
    {
        using var audio = RaylibAudio.Open();

        using var engine = new EngineCore(new EngineOptions
        {
            Clock = new SystemClock(),
            WindowWidth = Math.Max(1, window.Width),
            WindowHeight = Math.Max(1, window.Height),
            DataDirectory = dataDirectory,
            ResourceRoot = AppPaths.ResourceRoot,
            FontDirectory = AppPaths.FontDirectory,
            Services = new HostServices
            {
                Clipboard = new RaylibClipboard(),
                Urls = new SystemUrlOpener(),
                Toasts = new ConsoleToastSink(),
                Audio = audio,
            },
        });
        engine.Runtime.Screen.DisplayScale = window.DisplayScale;
        engine.Runtime.Screen.Dpi = 96f * window.DisplayScale;
        // The slow start-up work (the embedded word service, the game catalogue) runs while the window goes
        // on reading its events, so a close that comes during the start is seen at once instead of after it.
        if (options.Demo is null)
        {
            var resources = engine.Runtime.Resources;
            var starting = Task.WhenAll(
                Task.Run(() => AppStartup.Prepare(resources)),
                string.IsNullOrEmpty(options.ServiceUrl)
                    ? Task.Run(() => EmbeddedWordService.Resolve(null, engine.Runtime.DataDirectory))
                    : Task.CompletedTask);
            while (!starting.IsCompleted)
            {
                if (window.CloseRequested || signals.Requested)
                {
                    return ExitCodes.Ok;
                }

                window.WaitFrame(30);
            }

            starting.GetAwaiter().GetResult();
        }

        StartScenes.Start(engine.Runtime, options);

        var focus = new FocusTracker(engine.SetFocus, engine.SetPaused);
        var raw = new WindowInput();
        var snapshot = new InputSnapshot();
        var frame = new FramePixels();
        var frameRate = int.MinValue;
        var pacer = new IdlePacer();
        var clock = System.Diagnostics.Stopwatch.StartNew();

        while (!engine.QuitRequested)
        {
            if (window.CloseRequested || signals.Requested)
            {
                engine.RequestQuit();
                break;
            }
            if (engine.TargetFrameRate != frameRate)
            {
                frameRate = engine.TargetFrameRate;
                window.SetTargetFrameRate(frameRate);
            }

            // A minimised window reports no size: keep the last one.
            if (window.Width > 0 && window.Height > 0) engine.Resize(window.Width, window.Height);
            focus.Update(window.Focused, window.Minimized);

            // Input is read against the picture on screen, which may still have the size before a resize.
            var shownWidth = frame.Width > 0 ? frame.Width : engine.Width;
            var shownHeight = frame.Height > 0 ? frame.Height : engine.Height;
            window.ReadInput(raw);
            InputMapper.Fill(raw, FrameFit.Fit(shownWidth, shownHeight, window.Width, window.Height), shownWidth, snapshot);

            var changed = frame.Refresh(engine, engine.Tick(snapshot));
            if (pacer.ShouldPresent(changed, window.Width, window.Height, window.Focused, clock.Elapsed))
            {
                window.Present(frame.Pixels, frame.Width, frame.Height, changed, engine.Runtime.Screen.MarginColor);
            }
            else
            {
                window.WaitFrame(frameRate);
            }
        }

        engine.Shutdown();
        return ExitCodes.Ok;
    }
}
