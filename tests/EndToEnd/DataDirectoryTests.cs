/*
 * Checks how DataDirectory picks the data folder and creates it. Resolve takes the environment as
 * a lookup function, so the tests pass their own values and leave the process environment alone.
 * Ensure works on a real temp folder and returns null on success or a message on failure.
 */
using Tilequarry.Desktop;

namespace EndToEnd;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/given", "/xdg", "/home/u", "/given")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/tilequarry")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/tilequarry")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/tilequarry")]
    // a relative XDG_DATA_HOME is invalid and ignored
    [InlineData(null, "rel/dir", "/home/u", "/home/u/.local/share/tilequarry")]
    public void Resolves_in_order_of_precedence(string? given, string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // A given folder wins, then an absolute XDG_DATA_HOME, then .local/share under HOME; an
        // empty variable counts as unset.
        Assert.Equal(expected, DataDirectory.Resolve(given, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute()
    {
        // The lookup knows no variables, so the current directory alone completes the path.
        var resolved = DataDirectory.Resolve("data", _ => null);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "data"), resolved);
    }

    [Fact]
    public void Ensure_creates_nested_folders_and_reports_a_blocked_path()
    {
        var root = Directory.CreateTempSubdirectory("tq-data-").FullName;
        try
        {
            var nested = Path.Combine(root, "a", "b");
            Assert.Null(DataDirectory.Ensure(nested));
            Assert.True(Directory.Exists(nested));
            if (!OperatingSystem.IsWindows())
            {
                // Mode 0700: the owner has full access, group and others none.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                    File.GetUnixFileMode(nested));
            }
            Assert.Null(DataDirectory.Ensure(nested)); // an existing folder is fine

            var file = Path.Combine(root, "file");
            File.WriteAllText(file, "x");
            // A folder cannot be made below a regular file, whatever rights the user has, so this
            // fails even for root.
            var problem = DataDirectory.Ensure(Path.Combine(file, "sub"));
            Assert.NotNull(problem);
            Assert.StartsWith("cannot create the data folder", problem, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
