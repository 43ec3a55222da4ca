public partial class OCRController
{
    /// <summary>Why a scan failed; the name travels to analytics when the screen reports it.</summary>
    public enum ScreenshotErrorType
    {
        Zoomed = 0,
        ConvertBlackWhite = 1,
        Undefined = 2,
    }
}
