using System.Diagnostics;
using System.Text;

namespace EndToEnd.Support;

/// <summary>The real desktop app started as a child process; killed with its children when disposed.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly object _gate = new();

    private AppProcess(Process process)
    {
        _process = process;
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Everything the app wrote to stdout and stderr so far.</summary>
    public string Output
    {
        get
        {
            lock (_gate) return _output.ToString();
        }
    }

    /// <summary>The app's entry assembly: the build copied next to this test assembly.</summary>
    public static string AppDll
    {
        get
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "Tilequarry.Desktop.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("the desktop app is not built next to the tests", dll);
            return dll;
        }
    }

    /// <summary>Starts the app on <paramref name="scene"/> for a user past the first run (tutorial and consent done).</summary>
    public static AppProcess StartPastFirstRun(string dataDir, string scene)
    {
        var store = Tilequarry.Engine.Storage.PreferenceStore.Open(dataDir);
        store.SetInt("TutorialCompleted", 1);
        Xunit.Assert.True(store.Save());
        return Start(["--scene", scene, "--data-dir", dataDir]);
    }

    /// <summary>
    /// Starts <c>dotnet Tilequarry.Desktop.dll args</c>. <paramref name="environment"/> entries override the
    /// inherited variables; a null value removes one.
    /// </summary>
    public static AppProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(AppDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        }

        var process = new Process { StartInfo = info, EnableRaisingEvents = true };
        var app = new AppProcess(process);
        process.OutputDataReceived += (_, e) => app.Append(e.Data);
        process.ErrorDataReceived += (_, e) => app.Append(e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return app;
    }

    /// <summary>Waits at most <paramref name="limit"/> for the app to end; true when it did.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit)) return false;
        _process.WaitForExit(); // drains the redirected streams
        return true;
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (_gate) _output.AppendLine(line);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        _process.Dispose();
    }
}
