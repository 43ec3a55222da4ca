namespace Tilequarry.Desktop;

/// <summary>Process exit statuses of the desktop app.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>Could not run: no display, the window or the data folder could not be made, rendering failed.</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong.</summary>
    public const int Usage = 2;
}
