using System.Diagnostics;

namespace EndToEnd.Support;

/// <summary>Runs the X11 command-line tools the window tests drive the app with.</summary>
internal static class Tools
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs <paramref name="tool"/> with arguments passed as a list (no shell), at most 30 s.</summary>
    public static Result Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {tool}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static bool Exists(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
    }

    /// <summary>
    /// Makes sure an X display and the tools are there. In CI a missing one fails the test with a message;
    /// elsewhere the test is skipped with the same message.
    /// </summary>
    public static void RequireDisplay()
    {
        string? problem = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            problem = "no X display for the window tests: run them with ./run-tests (it starts xvfb-run) or set DISPLAY";
        else if (new[] { "xdotool", "import", "xclip" }.FirstOrDefault(t => !Exists(t)) is { } tool)
            problem = $"{tool} is missing: run tools/install-deps.sh";
        if (problem is null) return;
        if (IsCi) Assert.Fail(problem);
        Skip.If(true, problem);
    }
}
