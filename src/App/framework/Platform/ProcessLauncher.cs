/*
 * Runs external programs and reports failure to start as false instead of an exception. Start
 * builds the process with separate arguments and either returns at once or waits for the exit
 * code, while IsAvailable only searches the PATH and starts nothing. DesktopTrash uses both roles:
 * the search decides whether gio is tried, the waiting start whether it worked.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Quillbrook;

/// <summary>Starts a program with its arguments as a list: nothing goes through a shell.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts <paramref name="program"/>; false when it cannot be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments, bool waitForExit = false);

    /// <summary>True when <paramref name="program"/> is found on the PATH.</summary>
    bool IsAvailable(string program);
}

/// <summary>The real launcher.</summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    public bool Start(string program, IReadOnlyList<string> arguments, bool waitForExit = false)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = waitForExit,
            RedirectStandardError = waitForExit,
        };
        foreach (var a in arguments)
        {
            // Each entry stays one argument, so a path with spaces needs no quoting.
            info.ArgumentList.Add(a);
        }
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return false;
            }
            if (waitForExit)
            {
                // The wait is capped at ten seconds. A program still running then gives false, as
                // does a non-zero exit code; it is not stopped.
                process.WaitForExit(10_000);
                return process.HasExited && process.ExitCode == 0;
            }
            // Without waiting, true means only that the program started, not that it succeeded.
            return true;
        }
        catch (Win32Exception)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public bool IsAvailable(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, program)))
            {
                return true;
            }
        }
        return false;
    }
}
