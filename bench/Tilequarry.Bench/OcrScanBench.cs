using BenchmarkDotNet.Attributes;
using OCR;
using Tilequarry.Engine.Imaging;

/// <summary>
/// A full scan of a 1080 x 2220 screenshot: conversion, board detection, letters and the rack read slot by
/// slot, run without frame yields; and of the same screen drawn in another font and saved as a JPEG at quality
/// 75, as a user's copy reaches the desktop; and of a screen whose rack is read at every threshold colour.
/// Target: under 150 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class OcrScanBench
{
    private Texture2D screenshot = null!;
    private Texture2D jpegCopy = null!;
    private Texture2D closeRack = null!;
    private OCRLetterSamples samples = null!;
    private BoardConfiguration board = null!;
    private RackConfiguration rack = null!;

    [GlobalSetup]
    public void Setup()
    {
        var folder = Tilequarry.Bench.BenchPaths.Screens();
        screenshot = ImageCodec.DecodeFile(Path.Combine(folder, "phone-1080x2220.png"));
        samples = OCRLetterSamples.LoadLetterSamples() ?? throw new InvalidOperationException("letter templates missing");
        board = OCRAssets.LoadBoardConfiguration() ?? throw new InvalidOperationException("board configuration missing");
        rack = OCRAssets.LoadRackConfiguration() ?? throw new InvalidOperationException("rack configuration missing");
        var expected = File.ReadAllText(Path.Combine(folder, "phone-1080x2220.board")).Trim();
        if (Scan(screenshot).resultBoard != expected)
        {
            throw new InvalidOperationException("the benchmark screenshot does not read back");
        }
        var temp = Directory.CreateTempSubdirectory("tq-bench-screens-");
        try
        {
            var screen = SyntheticScreens.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220");
            var (path, drawnBoard, _) = SyntheticScreens.GeneratedSet.Write(screen, "Nimbus Sans", new SyntheticScreens.Degradation(JpegQuality: 75), temp.FullName);
            jpegCopy = ImageCodec.DecodeFile(path);
            if (Scan(jpegCopy).resultBoard != drawnBoard)
            {
                throw new InvalidOperationException("the benchmark's JPEG copy does not read back");
            }
            // A rack read at every threshold colour: its O's and D's are close calls that their strokes do not settle.
            var (closePath, _, closeRackShown) = SyntheticScreens.GeneratedSet.Write(screen with { Name = "close-rack", Rack = "ODOQDOC" },
                "FreeSans", SyntheticScreens.Degradation.None, temp.FullName);
            closeRack = ImageCodec.DecodeFile(closePath);
            var closeScan = Scan(closeRack);
            if (closeScan.scannedRack != closeRackShown || closeScan.parameters.rackScanAttempts != closeScan.parameters.maxRackScanAttempts)
            {
                throw new InvalidOperationException("the benchmark's close-call rack is not read at every threshold");
            }
        }
        finally
        {
            temp.Delete(true);
        }
    }

    [Benchmark]
    public OCRRecognizer FullScan1080x2220() => Scan(screenshot);

    [Benchmark]
    public OCRRecognizer FullScan1080x2220JpegOtherFont() => Scan(jpegCopy);

    [Benchmark]
    public OCRRecognizer FullScan1080x2220RackAtEveryThreshold() => Scan(closeRack);

    private OCRRecognizer Scan(Texture2D screenshot)
    {
        var recognizer = new OCRRecognizer(samples) { boardConfiguration = board, rackConfiguration = rack };
        recognizer.SetReadableCopy(screenshot.Pixels, screenshot.Width, screenshot.Height);
        OCRRecognizer.RunToEnd(recognizer.ScanScreenshot());
        return recognizer;
    }
}
