namespace EndToEnd.Support;

/// <summary>
/// The real app started on the board solver with a pictures folder of its own, whose Screenshots folder a test
/// fills first: the newest screenshot there is the one the app offers to solve.
/// </summary>
internal sealed class BoardSolverApp : IDisposable
{
    private BoardSolverApp(AppProcess app, AppWindow window)
    {
        App = app;
        Window = window;
    }

    public AppProcess App { get; }

    public AppWindow Window { get; }

    /// <summary>The Screenshots folder of the pictures folder in <paramref name="temp"/>, made if need be.</summary>
    public static string ScreenshotsIn(TempFolder temp) =>
        Directory.CreateDirectory(Path.Combine(temp.File("pictures"), "Screenshots")).FullName;

    /// <summary>Starts the app on the board solver over that pictures folder and waits for its window, focused.</summary>
    public static BoardSolverApp Start(TempFolder temp, string dataDir, TimeSpan wait)
    {
        var app = AppProcess.Start(["--scene", "BoardSolver", "--data-dir", dataDir],
            new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = temp.File("pictures") });
        try
        {
            var window = AppWindow.WaitFor(app, wait);
            window.Focus();
            return new BoardSolverApp(app, window);
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    public void Dispose() => App.Dispose();
}
