using BenchmarkDotNet.Attributes;
using OCR;
using Tilequarry.Engine.Imaging;

/// <summary>
/// A full scan of a 1080 x 2220 screenshot: conversion, board detection, letters and the rack read slot by
/// slot, run without frame yields. Target: under 150 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class OcrScanBench
{
    private Texture2D screenshot = null!;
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
        if (Scan().resultBoard != expected)
        {
            throw new InvalidOperationException("the benchmark screenshot does not read back");
        }
    }

    [Benchmark]
    public OCRRecognizer FullScan1080x2220() => Scan();

    private OCRRecognizer Scan()
    {
        var recognizer = new OCRRecognizer(samples) { boardConfiguration = board, rackConfiguration = rack };
        recognizer.SetReadableCopy(screenshot.Pixels, screenshot.Width, screenshot.Height);
        OCRRecognizer.RunToEnd(recognizer.ScanScreenshot());
        return recognizer;
    }
}
