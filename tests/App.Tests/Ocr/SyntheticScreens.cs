using Tilequarry.Engine.Imaging;

namespace App.Tests.Ocr;

/// <summary>The committed synthetic screenshots and the recognizer set up for them.</summary>
internal static class SyntheticScreens
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "data", "screens");

    private static readonly Lazy<OCRLetterSamples> Samples = new(() =>
        OCRLetterSamples.LoadLetterSamples() ?? throw new InvalidOperationException("letter templates missing"));

    public static OCRLetterSamples LetterSamples => Samples.Value;

    public static IEnumerable<string> Names =>
        Directory.EnumerateFiles(Folder, "*.png").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!;

    public static Texture2D Load(string name) => ImageCodec.DecodeFile(Path.Combine(Folder, name + ".png"));

    public static string ExpectedBoard(string name) => File.ReadAllText(Path.Combine(Folder, name + ".board")).Trim();

    public static string ExpectedRack(string name) => File.ReadAllText(Path.Combine(Folder, name + ".rack")).Trim();

    /// <summary>A recognizer for the screenshot, with the device class taken from its aspect.</summary>
    public static OCRRecognizer RecognizerFor(Texture2D screenshot)
    {
        var context = new OCRScanContext { isTablet = OCRDeviceClass.IsTabletAspect(screenshot.Width, screenshot.Height) };
        var recognizer = new OCRRecognizer(LetterSamples, null, context)
        {
            boardConfiguration = OCRAssets.LoadBoardConfiguration(),
            rackConfiguration = OCRAssets.LoadRackConfiguration(),
        };
        recognizer.SetReadableCopy(screenshot.Pixels, screenshot.Width, screenshot.Height);
        recognizer.LoadConfigurationBoard();
        return recognizer;
    }

    /// <summary>Converts the whole screenshot and detects the board.</summary>
    public static OCRRecognizer DetectBoard(Texture2D screenshot)
    {
        var recognizer = RecognizerFor(screenshot);
        var pixels = screenshot.GetPixels();
        OCRRecognizer.RunToEnd(recognizer.ConvertToBlackWhite(pixels, screenshot.Width, screenshot.Height, false));
        OCRRecognizer.RunToEnd(recognizer.DetectBoard());
        if (recognizer.resultBoard is null)
        {
            // As the scan flow does: a second detection from the header's right side.
            recognizer.attemptedLeftSideBoardDetection = true;
            OCRRecognizer.RunToEnd(recognizer.DetectBoard());
        }
        return recognizer;
    }
}

internal static class SyntheticScans
{
    /// <summary>A full scan of the screenshot: board, then rack (slot by slot, the engine only as fallback).</summary>
    public static OCRRecognizer Scan(Tilequarry.Engine.Imaging.Texture2D screenshot, IOCRTextReader? engine = null)
    {
        var recognizer = SyntheticScreens.RecognizerFor(screenshot);
        recognizer.textReader = engine;
        OCRRecognizer.RunToEnd(recognizer.ScanScreenshot());
        return recognizer;
    }
}
