/*
 * Passes the process's environment and console streams to Launcher and returns its status.
 */
namespace Tilequarry.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        Launcher.Run(args, Environment.GetEnvironmentVariable, Console.Out, Console.Error);
}
