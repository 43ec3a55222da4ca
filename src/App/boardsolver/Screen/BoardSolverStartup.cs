using Tilequarry.Engine.Core;

/// <summary>
/// Starts the runtime's OCR engine set-up (copying its data into the data folder and starting the engine) and tells
/// whether it is ready; the landing screen and the search screen ask it before the board solver opens.
/// </summary>
public static class BoardSolverStartup
{
    public static bool IsReady => LandingScreenController.ocrInit?.IsOCRInitialised() == true;

    /// <summary>Starts the set-up the composition root registered (one is made when none is), once per runtime.</summary>
    public static OCRInit Start(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var init = runtime.Services.Get(() => new OCRInit(runtime.DataDirectory, OCRDataFiles.Default(runtime.ResourceRoot)));
        if (init.InitTesseract() is { } setUp)
        {
            runtime.Routines.Start(setUp);
        }
        return init;
    }
}
