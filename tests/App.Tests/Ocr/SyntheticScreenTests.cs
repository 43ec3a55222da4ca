namespace App.Tests.Ocr;

public class SyntheticScreenTests
{
    public static TheoryData<string> Screens => new(SyntheticScreens.Names);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_committed_screenshot_reads_back_its_board(string name)
    {
        using var screenshot = new DisposableTexture(SyntheticScreens.Load(name));
        var recognizer = SyntheticScreens.DetectBoard(screenshot.Texture);
        var expected = SyntheticScreens.ExpectedBoard(name);
        Assert.NotNull(recognizer.resultBoard);
        var diff = expected.Split(';').Zip(recognizer.resultBoard.Split(';')).Select((p, i) => (p, i)).Where(x => x.p.First != x.p.Second)
            .Select(x => $"cell {x.i}: expected {x.p.First}, got {x.p.Second}");
        var report = string.Join("\n", diff);
        if (report.Length > 0)
        {
            Assert.Fail(report);
        }
        Assert.Equal(expected, recognizer.resultBoard);
    }
}

internal sealed class DisposableTexture(Tilequarry.Engine.Imaging.Texture2D texture) : IDisposable
{
    public Tilequarry.Engine.Imaging.Texture2D Texture { get; } = texture;

    public void Dispose() => Texture.Destroy();
}

public class SyntheticRackTests
{
    public static TheoryData<string> Screens => new(SyntheticScreens.Names);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_committed_screenshot_reads_back_its_rack_slot_by_slot(string name)
    {
        using var screenshot = new DisposableTexture(SyntheticScreens.Load(name));
        var recognizer = SyntheticScans.Scan(screenshot.Texture);
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.False(recognizer.rackReadByEngine);
        Assert.Equal(SyntheticScreens.ExpectedBoard(name), recognizer.resultBoard);
        Assert.Equal(SyntheticScreens.ExpectedRack(name), recognizer.scannedRack);
    }
}
