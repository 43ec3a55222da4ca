using SkiaSharp;
using Tilequarry.Engine.Imaging;
using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

public class JpegCopyTests
{
    public static TheoryData<string, int, bool> Cases()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var name in SyntheticScreens.Names)
        {
            data.Add(name, 70, false);
            data.Add(name, 90, false);
        }
        foreach (var name in SmallScreenTests.ScalableNames)
        {
            data.Add(name, 80, true);
        }
        return data;
    }

    /// <summary>
    /// A JPEG copy (and a messenger's, shrunk to 1600 px on its long side): the noise on the empty squares, whose
    /// face lies close to the conversion's cut, must not turn into letters, discarded I's or a lost board.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_jpeg_copy_reads_back_its_board_and_rack(string name, int quality, bool messenger)
    {
        using var folder = new TempFolder();
        using var source = SKBitmap.Decode(Path.Combine(SyntheticScreens.Folder, name + ".png"));
        var degradation = messenger ? ScreenTool.Degradation.Messenger(quality) : new ScreenTool.Degradation(JpegQuality: quality);
        var path = ScreenTool.ScreenVariants.Save(source, degradation, Path.Combine(folder.Path, name));
        using var screenshot = new DisposableTexture(ImageCodec.DecodeFile(path));
        var recognizer = SyntheticScans.Scan(screenshot.Texture);
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Equal(SyntheticScreens.ExpectedBoard(name), recognizer.resultBoard);
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.Equal(SyntheticScreens.ExpectedRack(name), recognizer.scannedRack);
    }
}
