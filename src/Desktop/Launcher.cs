/*
 * Runs the arguments through a chain of checks, each of which writes its own message and returns a
 * status before the next begins. A bad command line or demo name ends with Usage, a missing
 * display or data folder with Failure. What passes goes to the screenshot or the window run, whose
 * status is returned as it is.
 */
namespace Tilequarry.Desktop;

/// <summary>Turns the command line into a run: help, a headless screenshot, or the window.</summary>
public static class Launcher
{
    public static int Run(IReadOnlyList<string> args, Func<string, string?> environment, TextWriter output, TextWriter error) =>
        Run(args, environment, Window.X11Probe.TryConnect, output, error);

    /// <summary>As above, with the X display check given (tests pass a stand-in).</summary>
    public static int Run(IReadOnlyList<string> args, Func<string, string?> environment,
        Func<string, string?> connectX11, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is null)
        {
            error.WriteLine($"tilequarry: {parsed.Error}");
            error.WriteLine(CommandLine.Usage);
            return ExitCodes.Usage;
        }
        var options = parsed.Options;
        // Help comes before the demo check, so asking for it together with an unknown demo name
        // still prints the usage and returns Ok.
        if (options.ShowHelp)
        {
            output.WriteLine(CommandLine.Usage);
            output.WriteLine($"Demo scenes: {string.Join(", ", Demo.DemoCatalog.Names)}");
            return ExitCodes.Ok;
        }
        // StartScenes would quietly replace an unknown name with the default demo, so a mistyped
        // one has to be stopped here.
        if (options.Demo is { } demo && !Demo.DemoCatalog.Contains(demo))
        {
            error.WriteLine($"tilequarry: no demo scene called \"{demo}\"; there are: {string.Join(", ", Demo.DemoCatalog.Names)}");
            return ExitCodes.Usage;
        }

        // Checked before anything else so that a missing display never reaches the windowing library.
        if (options.ScreenshotFile is null && DisplayCheck.Problem(environment, connectX11) is { } noWindow)
        {
            error.WriteLine(noWindow);
            return ExitCodes.Failure;
        }

        var dataDir = DataDirectory.Resolve(options.DataDirectory, environment);
        if (dataDir is null)
        {
            error.WriteLine("tilequarry: no home folder is known; pass --data-dir DIR");
            return ExitCodes.Failure;
        }
        // Ensure runs only after the help, demo and display exits, so those runs end before it is
        // called.
        if (DataDirectory.Ensure(dataDir) is { } problem)
        {
            error.WriteLine($"tilequarry: {problem}");
            return ExitCodes.Failure;
        }

        try
        {
            return options.ScreenshotFile is { } file
                ? HeadlessScreenshot.Run(options, dataDir, file, error)
                : DesktopHost.Run(options, dataDir, error);
        }
#pragma warning disable CA1031 // the last stop: say what happened and end with a failure status, not a crash dump
        catch (Exception e)
#pragma warning restore CA1031
        {
            // HeadlessScreenshot handles its own file errors; what arrives here is printed whole,
            // stack trace included.
            error.WriteLine($"tilequarry: stopped by an unexpected error: {e}");
            return ExitCodes.Failure;
        }
    }
}
