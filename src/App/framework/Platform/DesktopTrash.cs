/*
 * Trashes one file in up to two attempts and reports the outcome as a bool. MoveToTrash first runs
 * gio through the launcher if the caller chose that, and falls back to its own move when gio does
 * not do the job. The fallback picks a name with FreeName, writes a record whose path comes from
 * EscapePath, then moves the file, so record and file share one name. The trash root is fixed at
 * construction; HomeTrash computes the usual one for callers.
 */
using System.Globalization;
using System.Text;

namespace Quillbrook;

/// <summary>
/// Moves a file to the desktop trash: through "gio trash" when it is installed, otherwise into the
/// freedesktop trash folder ($XDG_DATA_HOME/Trash) with its .trashinfo record, so the user can
/// restore it from the file manager.
/// </summary>
public sealed class DesktopTrash
{
    private readonly IProcessLauncher _launcher;
    private readonly string _trashRoot;
    private readonly bool _useGio;

    public DesktopTrash(IProcessLauncher launcher, string trashRoot, bool useGio)
    {
        _launcher = launcher;
        _trashRoot = trashRoot;
        _useGio = useGio;
    }

    /// <summary>The home trash: $XDG_DATA_HOME/Trash, default ~/.local/share/Trash.</summary>
    public static string HomeTrash(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? data = environment("XDG_DATA_HOME");
        // An empty XDG_DATA_HOME counts as unset; otherwise the result would be the relative path
        // "Trash".
        if (string.IsNullOrEmpty(data))
        {
            string home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            data = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(data, "Trash");
    }

    /// <summary>Moves <paramref name="path"/> to the trash; false (and the file untouched) on failure.</summary>
    public bool MoveToTrash(string path, DateTime localNow)
    {
        // The record needs an absolute path, because a restore has no working directory to resolve
        // a relative one against.
        string full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            return false;
        }
        // Success needs both a zero exit code and the file being gone; anything else falls through
        // to the manual move. The "--" ends gio's options, so the path cannot be read as one.
        if (_useGio && _launcher.Start("gio", ["trash", "--", full], waitForExit: true) && !File.Exists(full))
        {
            return true;
        }
        try
        {
            string files = Path.Combine(_trashRoot, "files");
            string info = Path.Combine(_trashRoot, "info");
            Directory.CreateDirectory(files);
            Directory.CreateDirectory(info);
            string name = FreeName(files, info, Path.GetFileName(full));
            string infoFile = Path.Combine(info, name + ".trashinfo");
            // The record is written first and exclusively, as the trash layout asks.
            using (var stream = new FileStream(infoFile, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
            {
                // The encoding writes no byte order mark, so the first bytes are the "[Trash
                // Info]" header. The date is local time without an offset, such as
                // 2024-03-05T14:07:09.
                writer.Write("[Trash Info]\nPath=" + EscapePath(full) + "\nDeletionDate="
                    + localNow.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture) + "\n");
            }
            try
            {
                File.Move(full, Path.Combine(files, name));
            }
            catch (IOException)
            {
                // Without its file the record would list an entry that cannot be restored, so it
                // is removed. The rethrow reaches the outer handler, which logs and returns false.
                File.Delete(infoFile);
                throw;
            }
            return true;
        }
        catch (IOException ex)
        {
            Log.Error("Trash - The screenshot could not be moved to the trash: " + ex.Message);
            return false;
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Error("Trash - The screenshot could not be moved to the trash: " + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Escapes byte by byte over UTF-8, so one character can give several escapes: "/a é" becomes
    /// "/a%20%C3%A9". Slashes stay as separators.
    /// </summary>
    internal static string EscapePath(string path)
    {
        var sb = new StringBuilder();
        foreach (byte b in Encoding.UTF8.GetBytes(path))
        {
            char c = (char)b;
            bool plain = b < 0x80 && (char.IsAsciiLetterOrDigit(c) || "/-_.~".Contains(c, StringComparison.Ordinal));
            sb.Append(plain ? c.ToString() : "%" + b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Tries the plain name, then numbers from 2: "shot.png", "shot.2.png", "shot.3.png". A name is
    /// free only when neither folder uses it, since a leftover record alone would make the
    /// exclusive create fail.
    /// </summary>
    private static string FreeName(string files, string info, string name)
    {
        string stem = Path.GetFileNameWithoutExtension(name);
        string ext = Path.GetExtension(name);
        string candidate = name;
        for (int n = 2; File.Exists(Path.Combine(files, candidate)) || File.Exists(Path.Combine(info, candidate + ".trashinfo")); n++)
        {
            candidate = stem + "." + n.ToString(CultureInfo.InvariantCulture) + ext;
        }
        return candidate;
    }
}
