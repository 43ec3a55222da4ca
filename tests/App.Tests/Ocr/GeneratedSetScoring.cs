using System.Text;
using Tilequarry.Engine.Imaging;
using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

/// <summary>How one scan of a generated screenshot compares with what it shows.</summary>
internal sealed record ScreenScore(ScreenTool.GeneratedScreen Screen, OCRRecognizer.ScanFailure Failure, string? Board, string Rack,
    IReadOnlyList<int> Unread)
{
    public string[] ExpectedCells => Screen.Board.Split(';');

    public string[]? ReadCells => Board?.Split(';');

    public bool Succeeded => Failure == OCRRecognizer.ScanFailure.None && Board is not null;

    /// <summary>Cells that differ from the screenshot and were not reported unread: a wrong board passed off as right.</summary>
    public IEnumerable<int> SilentlyWrongCells =>
        Succeeded
            ? ExpectedCells.Zip(ReadCells!).Select((p, i) => (p, i)).Where(x => x.p.First != x.p.Second && !Unread.Contains(x.i)).Select(x => x.i)
            : [];

    /// <summary>Each tile of the board and the rack with what the scan made of it (a letter, "unread" or "no board").</summary>
    public IEnumerable<(string Expected, string Read)> Tiles()
    {
        var expected = ExpectedCells;
        var read = ReadCells;
        for (var i = 0; i < expected.Length; i++)
        {
            if (!char.IsLetter(expected[i][0]))
            {
                continue;
            }
            yield return (expected[i], read is null || !Succeeded ? "no board" : Unread.Contains(i) ? "unread" : read[i]);
        }
    }

    public IEnumerable<(string Expected, string Read)> RackTiles()
    {
        var expected = Screen.Rack.Replace(" ", "", StringComparison.Ordinal);
        for (var k = 0; k < expected.Length; k++)
        {
            yield return (expected[k].ToString(), !Succeeded ? "no rack" : k < Rack.Length ? Rack[k].ToString() : "missing");
        }
    }
}

internal static class GeneratedSetScoring
{
    /// <summary>
    /// Reads the screenshot file as the app does (PNG or JPEG) and scans board and rack, with the OCR engine as
    /// the rack's fallback (started only when a scan needs it).
    /// </summary>
    public static ScreenScore Scan(ScreenTool.GeneratedScreen screen)
    {
        using var texture = new DisposableTexture(ImageCodec.DecodeFile(screen.Path));
        using var engine = new EngineOnDemand();
        var recognizer = SyntheticScans.Scan(texture.Texture, engine);
        return new ScreenScore(screen, recognizer.scanFailure, recognizer.resultBoard, recognizer.scannedRack, recognizer.unreadTileSquares.ToArray());
    }

    /// <summary>
    /// Draws the screen with its letters in the font, saves it with the degradation into a temporary folder,
    /// reads the file back as the app does and scans it; returns the scan and the board and rack drawn.
    /// </summary>
    public static (OCRRecognizer Recognizer, string Board, string Rack) DrawAndScan(ScreenTool.Screen screen, string font, ScreenTool.Degradation degradation)
    {
        using var folder = new TempFolder();
        var (path, board, rack) = ScreenTool.GeneratedSet.Write(screen, font, degradation, folder.Path);
        using var screenshot = new DisposableTexture(ImageCodec.DecodeFile(path));
        return (SyntheticScans.Scan(screenshot.Texture), board, rack);
    }

    /// <summary>Per letter: how often it was read right, and what else it was read as.</summary>
    public static string ConfusionTable(string title, IEnumerable<(string Expected, string Read)> tiles)
    {
        var text = new StringBuilder();
        text.AppendLine(title);
        foreach (var group in tiles.GroupBy(t => t.Expected.ToUpperInvariant()).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var right = group.Count(t => t.Read == t.Expected);
            var others = group.Where(t => t.Read != t.Expected).GroupBy(t => t.Read).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} x{g.Count()}");
            text.AppendLine($"  {group.Key}: {right}/{group.Count()} ({100.0 * right / group.Count():F1} %) {string.Join(", ", others)}");
        }
        return text.ToString();
    }

    public static double Accuracy(IEnumerable<(string Expected, string Read)> tiles)
    {
        var list = tiles.ToList();
        return list.Count == 0 ? 1 : (double)list.Count(t => t.Read == t.Expected) / list.Count;
    }
}

/// <summary>The system's OCR engine, set up at its first read; reads nothing when it cannot be set up.</summary>
internal sealed class EngineOnDemand : IOCRTextReader, IDisposable
{
    private TesseractWrapper_And? engine;
    private bool tried;

    public string? Recognize(ReadOnlySpan<Tilequarry.Engine.Imaging.Color32> colors, int width, int height)
    {
        if (!tried)
        {
            tried = true;
            var data = OCRDataFiles.FindSystemTrainedData();
            var candidate = new TesseractWrapper_And();
            if (data is not null && candidate.Init("eng", Path.GetDirectoryName(data)!))
            {
                engine = candidate;
            }
            else
            {
                candidate.Dispose();
            }
        }
        return engine?.Recognize(colors, width, height);
    }

    public void Dispose() => engine?.Dispose();
}

/// <summary>A temporary folder deleted with its content at the end of the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tilequarry-screens-").FullName;

    public void Dispose() => Directory.Delete(Path, true);
}
