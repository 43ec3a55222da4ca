using Xunit.Abstractions;
using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

/// <summary>
/// Screenshots as they reach users' desktops: letters in six fonts other than the templates', phones of 720
/// to 1440 px width and a tablet, both board sizes, JPEG re-encoding, softened edges and messenger copies.
/// </summary>
public sealed class GeneratedSetAccuracyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Two sets: seed 20 (60 screenshots) and seed 3 (90). Every board and rack tile of each set is read right
    /// (seed 20: 2301 board tiles; seed 3: 3548).
    /// </summary>
    public const double BoardAccuracyTarget = 1.0;
    public const double RackAccuracyTarget = 1.0;

    [Theory]
    [InlineData(20, 60)]
    [InlineData(3, 90)]
    public void The_generated_set_is_read_tile_for_tile_and_no_scan_passes_off_a_different_board(int seed, int setSize)
    {
        using var folder = new TempFolder();
        var screens = ScreenTool.GeneratedSet.Generate(folder.Path, setSize, seed);
        var scores = new ScreenScore[screens.Count];
        Parallel.For(0, screens.Count, i => scores[i] = GeneratedSetScoring.Scan(screens[i]));

        var boardTiles = scores.SelectMany(s => s.Tiles()).ToList();
        var rackTiles = scores.SelectMany(s => s.RackTiles()).ToList();
        output.WriteLine(GeneratedSetScoring.ConfusionTable("Board tiles (expected: read right / all, then the other reads)", boardTiles));
        output.WriteLine(GeneratedSetScoring.ConfusionTable("Rack tiles", rackTiles));
        foreach (var s in scores.Where(s => !s.Succeeded || s.Unread.Count > 0 || s.SilentlyWrongCells.Any() || s.Rack != s.Screen.Rack.Replace(" ", "", StringComparison.Ordinal)))
        {
            output.WriteLine($"{s.Screen.Name}: {s.Failure}, unread [{string.Join(",", s.Unread.Select(i => $"{i}:{s.ExpectedCells[i]}"))}], silently wrong [{string.Join(",", s.SilentlyWrongCells.Select(i => $"{i}:{s.ExpectedCells[i]}->{s.ReadCells![i]}"))}], rack {s.Rack} (shows {s.Screen.Rack})");
        }
        var boardAccuracy = GeneratedSetScoring.Accuracy(boardTiles);
        var rackAccuracy = GeneratedSetScoring.Accuracy(rackTiles);
        output.WriteLine($"board tiles {boardAccuracy:P2} of {boardTiles.Count}, rack tiles {rackAccuracy:P2} of {rackTiles.Count}, screenshots read whole {scores.Count(s => s.Succeeded && s.Board == s.Screen.Board && s.Rack == s.Screen.Rack.Replace(" ", "", StringComparison.Ordinal))} of {scores.Length}");

        Assert.True(screens.Count >= 30);
        var silentlyWrong = scores.SelectMany(s => s.SilentlyWrongCells.Select(i => $"{s.Screen.Name} cell {i}: shows {s.ExpectedCells[i]}, read {s.ReadCells![i]}")).ToList();
        Assert.True(silentlyWrong.Count == 0, "boards passed off as read right:\n" + string.Join("\n", silentlyWrong));
        Assert.True(boardAccuracy >= BoardAccuracyTarget, $"board tiles read right: {boardAccuracy:P2}");
        Assert.True(rackAccuracy >= RackAccuracyTarget, $"rack tiles read right: {rackAccuracy:P2}");
    }
}
