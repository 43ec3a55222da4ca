// The screenshot record that the platform bridge fills and the scan controller reads.
#pragma warning disable CA1050 // the recognizer's classes live in the global namespace

public partial class OCRController
{
    /// <summary>A screenshot: its file, whether the user picked it, and the platform's media reference.</summary>
    public sealed class ScreenshotInfo
    {
        public string filePath = "";
        public bool isPickedImage;
        public string mediaData = "";
    }
}
