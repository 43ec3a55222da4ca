using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Tilequarry.Bench;

/// <summary>
/// The CPU the real app uses over 10 s while nothing moves on its landing screen, in a window (run
/// it under a display, e.g. xvfb-run). The figure is printed as "// idle CPU: …"; the time of the
/// benchmark is only the 10 s of the measure.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class IdleCpuBench
{
    private Process _app = null!;
    private string _data = "";
    private readonly List<double> _percents = [];

    [GlobalSetup]
    public void Setup()
    {
        string dll = BenchPaths.DesktopApp();
        _data = Directory.CreateTempSubdirectory("tq-idle-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_data);
        _app = Process.Start(start) ?? throw new InvalidOperationException("the app did not start");
        _app.OutputDataReceived += (_, _) => { };
        _app.ErrorDataReceived += (_, _) => { };
        _app.BeginOutputReadLine();
        _app.BeginErrorReadLine();
        // start-up, the splash and its animations
        Thread.Sleep(TimeSpan.FromSeconds(12));
        if (_app.HasExited)
        {
            throw new InvalidOperationException("the app ended at once (is there a display?)");
        }
    }

    [Benchmark]
    public void TenSecondsIdle()
    {
        _app.Refresh();
        TimeSpan before = _app.TotalProcessorTime;
        Thread.Sleep(TimeSpan.FromSeconds(10));
        _app.Refresh();
        _percents.Add((_app.TotalProcessorTime - before).TotalSeconds * 100 / 10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// idle CPU: {string.Join(", ", _percents.Select(p => p.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))} % of one core over 10 s");
        try
        {
            _app.Kill(entireProcessTree: true);
            _app.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }

        _app.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
