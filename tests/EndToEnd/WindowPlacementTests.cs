/*
 * Covers the saved window placement in two halves: the file that WindowPlacementFile writes and
 * reads in a data folder, and WindowPlacement.Fit, which adapts a saved rectangle to the monitors
 * present now. The file tests work in a temporary folder made for the test instance and deleted by
 * Dispose, so they touch the real disk but share nothing. The fitting tests are pure calculation,
 * driven by the table in Fits.
 */
using Tilequarry.Desktop.Window;

namespace EndToEnd;

/// <summary>The window's size and place kept between starts: the file in the data folder and the fitting to the monitors.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// Rectangles are given as x, y, width, height in desktop coordinates, with the first monitor's
    /// top left corner at 0, 0.
    /// </summary>
    private static readonly ScreenRect[] OneMonitor = [new(0, 0, 1920, 1080)];

    // a 1920 x 1080 monitor with a 1280 x 1024 one to its right
    private static readonly ScreenRect[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    private readonly string _folder = Directory.CreateTempSubdirectory("tq-placement-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Because this method takes the name File inside the class, the tests have to write
    /// System.IO.File in full to reach the framework type.
    /// </summary>
    private string File(string name = WindowPlacementFile.FileName) => Path.Combine(_folder, name);

    [Fact]
    public void A_saved_placement_reads_back_the_same()
    {
        // The test does not create the data subfolder, so a save into a folder that does not exist
        // yet has to succeed too.
        var file = WindowPlacementFile.PathIn(Path.Combine(_folder, "data"));
        Assert.True(WindowPlacementFile.Save(file, new ScreenRect(-30, 45, 700, 800), out var error), error);
        Assert.Equal(new ScreenRect(-30, 45, 700, 800), WindowPlacementFile.Load(file));

        // The second save goes over an existing file, and the folder must then hold that one file
        // with no temporary leftovers.
        Assert.True(WindowPlacementFile.Save(file, new ScreenRect(10, 20, 1280, 720), out _));
        Assert.Equal(new ScreenRect(10, 20, 1280, 720), WindowPlacementFile.Load(file));
        Assert.Equal([WindowPlacementFile.FileName], Directory.GetFiles(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(null)] // no file
    [InlineData("")]
    [InlineData("{\"x\":10,\"y\":20,\"wid")] // cut short
    [InlineData("[10,20,700,800]")]
    [InlineData("{\"x\":10,\"y\":20,\"width\":700}")] // no height
    [InlineData("{\"x\":10,\"y\":20,\"width\":\"700\",\"height\":800}")]
    [InlineData("{\"x\":10,\"y\":20,\"width\":700.5,\"height\":800}")]
    [InlineData("{\"x\":10,\"y\":20,\"width\":0,\"height\":800}")]
    [InlineData("{\"x\":10,\"y\":20,\"width\":700,\"height\":-5}")]
    [InlineData("{\"x\":10,\"y\":20,\"width\":99999999999,\"height\":800}")]
    [InlineData("\u0000\u0001 not json")]
    public void A_missing_or_unusable_file_reads_as_nothing_saved(string? content)
    {
        // Null stands for no file at all, which differs from the empty file that the empty string
        // produces.
        if (content is not null) System.IO.File.WriteAllText(File(), content);
        Assert.Null(WindowPlacementFile.Load(File()));
    }

    [Fact]
    public void A_file_far_bigger_than_a_placement_is_not_read()
    {
        // The JSON is valid and trailing spaces are allowed in it, so size alone can be the reason
        // for the null result.
        System.IO.File.WriteAllText(File(), "{\"x\":1,\"y\":2,\"width\":700,\"height\":800}" + new string(' ', 10_000));
        Assert.Null(WindowPlacementFile.Load(File()));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_not_thrown()
    {
        // A plain file in the folder's place makes the save fail whatever rights the user running
        // the tests has.
        var blocker = File("blocker");
        System.IO.File.WriteAllText(blocker, "a file where the folder should be");
        Assert.False(WindowPlacementFile.Save(Path.Combine(blocker, WindowPlacementFile.FileName), new ScreenRect(0, 0, 540, 960), out var error));
        Assert.Contains("cannot save", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a reason, the saved rectangle, the monitors and the expected result. Centring
    /// gives (1920 - 700) / 2 = 610 and (1080 - 800) / 2 = 140; moving in gives 1920 - 540 = 1380
    /// and 1080 - 960 = 120. In the mostly-on-the-second case 880 of the 1000 columns lie past x =
    /// 1920, so that monitor is chosen and its height of 1024 caps the 1100.
    /// </summary>
    public static TheoryData<string, ScreenRect, ScreenRect[], ScreenRect> Fits() => new()
    {
        { "fits as it is", new(100, 50, 700, 800), OneMonitor, new(100, 50, 700, 800) },
        { "too small: raised to the minimum", new(100, 50, 100, 80), OneMonitor, new(100, 50, WindowPlacement.MinWidth, WindowPlacement.MinHeight) },
        { "off to the right: centred on the first monitor", new(5000, 100, 700, 800), OneMonitor, new(610, 140, 700, 800) },
        { "above the desktop: centred", new(100, -2000, 540, 960), OneMonitor, new(690, 60, 540, 960) },
        { "half off the bottom right: moved in", new(1500, 700, 540, 960), OneMonitor, new(1380, 120, 540, 960) },
        { "a little off the top left: moved in", new(-20, -10, 540, 960), OneMonitor, new(0, 0, 540, 960) },
        { "bigger than its monitor: shrunk to it", new(0, 0, 2500, 1400), OneMonitor, new(0, 0, 1920, 1080) },
        { "on the second monitor: stays there", new(2000, 30, 900, 900), TwoMonitors, new(2000, 30, 900, 900) },
        { "mostly on the second monitor: fitted to it", new(1800, 0, 1000, 1100), TwoMonitors, new(1920, 0, 1000, 1024) },
        { "the second monitor is gone: centred on the first", new(2000, 30, 900, 900), OneMonitor, new(510, 90, 900, 900) },
        { "no monitors known: only the minimum", new(-9000, 9000, 100, 100), [], new(-9000, 9000, WindowPlacement.MinWidth, WindowPlacement.MinHeight) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_saved_placement_is_fitted_to_the_monitors_there_are_now(string why, ScreenRect saved, ScreenRect[] monitors, ScreenRect expected)
    {
        // Assert.True is used instead of Assert.Equal so that the failure message can carry the
        // reason of the row.
        Assert.True(expected == WindowPlacement.Fit(saved, monitors), $"{why}: got {WindowPlacement.Fit(saved, monitors)}");
    }
}
