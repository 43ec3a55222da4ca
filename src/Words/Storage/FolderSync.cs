using System.Runtime.InteropServices;

namespace Tilequarry.Words.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so that a file renamed into it is still there, under its new
/// name, after a power cut. Nothing to do on Windows, where the rename itself is journalled.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;
    private const int DirectoryOnly = 0x10000; // O_DIRECTORY on Linux

    /// <summary>Flushes the folder; failures are ignored (the data is only less durable).</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            int fd = Open(folder, ReadOnly | (OperatingSystem.IsLinux() ? DirectoryOnly : 0));
            if (fd < 0)
            {
                return;
            }
            try
            {
                _ = Fsync(fd);
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without these calls: the rename stands as it is.
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int fd);
}
