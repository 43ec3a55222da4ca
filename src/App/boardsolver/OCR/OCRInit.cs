using System.Collections;

/// <summary>
/// Sets up the OCR engine once per run: copies its data into the data directory (skipped when
/// "tessdata/eng.traineddata" is already there) and starts one English recognizer.
/// </summary>
public sealed class OCRInit
{
    public enum TesseractInitState
    {
        NotInitialised = 0,
        Initialising = 1,
        Initialised = 2,
        InitialiseFailed = 3,
        InitialiseNotSupported = 4,
    }

    /// <summary>The single engine of the run; null until the set-up reaches the engine.</summary>
    public static TesseractWrapper_And? tesseract;

    private readonly string dataDirectory;
    private readonly IReadOnlyList<OCRDataFile> files;
    private readonly Func<string, string, bool> copyFile;
    private readonly Func<TesseractWrapper_And> createEngine;
    private TesseractInitState _initState;

    /// <param name="dataDirectory">The app's data directory ("tessdata" goes below it).</param>
    /// <param name="files">The files to copy, trained data last.</param>
    /// <param name="copyFile">Copies source to target; false on failure. Runs off the main thread.</param>
    /// <param name="createEngine">Makes the engine binding (tests pass a fake-free real one or skip).</param>
    public OCRInit(string dataDirectory, IReadOnlyList<OCRDataFile> files, Func<string, string, bool>? copyFile = null,
        Func<TesseractWrapper_And>? createEngine = null)
    {
        this.dataDirectory = dataDirectory;
        this.files = files;
        this.copyFile = copyFile ?? CopyFile;
        this.createEngine = createEngine ?? (() => new TesseractWrapper_And());
    }

    public Action<TesseractInitState>? onTesseractInitStateChanged;

    public TesseractInitState InitState
    {
        get => _initState;
        set
        {
            _initState = value;
            onTesseractInitStateChanged?.Invoke(value);
        }
    }

    public string TessdataPath => Path.Combine(dataDirectory, "tessdata");

    /// <summary>The selected game: its board-solver extension says what it supports.</summary>
    public Func<Game> selectedGame = () => GameSelector.Instance?.SelectedGame ?? SearchContext.DefaultGame;

    /// <summary>
    /// Whether the tablet parameters apply. Before a screenshot is at hand there is no aspect to judge, so the
    /// phone's are assumed; the scan itself decides by the screenshot.
    /// </summary>
    public Func<bool> isTabletDeviceForOCR = () => false;

    public RemoteSettingProvider? remoteSettings;

    private RemoteSettingProvider Remote => remoteSettings ?? RemoteSettingProvider.Instance;

    private GameExtensionOCR? Extension => selectedGame().GetExtension(GameExtension.Type.OCR) as GameExtensionOCR;

    /// <summary>Recognition is switched on remotely for the selected game and device class.</summary>
    public bool IsOCREnabled() => Remote.IsOCREnabled(selectedGame().GetId(), isTabletDeviceForOCR());

    /// <summary>The zoom check of a failed scan is switched on remotely.</summary>
    public bool IsZoomCheckEnabled() => Remote.IsOCRZoomCheckEnabled(selectedGame().GetId(), isTabletDeviceForOCR());

    public bool IsOCRBoardSupported() => OCRSupport.IsOCRBoardSupported(Extension?.boardConfiguration, isTabletDeviceForOCR());

    public bool IsOCRRackSupported() => OCRSupport.IsOCRRackSupported(Extension?.rackConfiguration, isTabletDeviceForOCR());

    public bool IsOCRBoardActive() => IsOCRBoardSupported() && IsOCREnabled();

    public bool IsOCRRackActive() => IsOCRRackSupported() && IsOCREnabled();

    public bool IsOCRInitialised() => InitState == TesseractInitState.Initialised;

    /// <summary>
    /// Starts the set-up and gives the routine to run across frames; null when a set-up was already started.
    /// </summary>
    public IEnumerator? InitTesseract()
    {
        if (InitState != TesseractInitState.NotInitialised)
        {
            return null;
        }
        InitState = TesseractInitState.Initialising;
        return SetUp();
    }

    private IEnumerator SetUp()
    {
        if (!File.Exists(Path.Combine(TessdataPath, OCRDataFiles.TrainedDataName)))
        {
            foreach (var file in files)
            {
                var target = Path.Combine(dataDirectory, file.Folder, file.FileName);
                var copy = Task.Run(() => copyFile(file.SourcePath, target));
                while (!copy.IsCompleted)
                {
                    yield return null;
                }
                if (copy.IsFaulted || !copy.Result)
                {
                    OCRLog.Error("Failed to get file: " + target);
                    InitState = TesseractInitState.InitialiseFailed;
                    yield break;
                }
                OCRLog.Info("Copied " + file.SourcePath + " to " + target);
            }
        }
        var engine = createEngine();
        tesseract = engine;
        if (engine.Init("eng", TessdataPath))
        {
            InitState = TesseractInitState.Initialised;
            OCRLog.Info("Tesseract OCR library initialised");
        }
        else
        {
            InitState = TesseractInitState.InitialiseNotSupported;
            OCRLog.Error("Tesseract OCR library initialisation failed: " + engine.errorMsg);
        }
    }

    /// <summary>Copies through a temporary file so a half-written trained data file never counts as present.</summary>
    public static bool CopyFile(string source, string target)
    {
        try
        {
            using var input = File.OpenRead(source);
            return CopyFile(input, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Copies a stream to <paramref name="target"/> through a temporary file beside it; an interrupted copy leaves no target.</summary>
    public static bool CopyFile(Stream source, string target)
    {
        ArgumentNullException.ThrowIfNull(source);
        var temporary = target + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (var output = File.Create(temporary))
            {
                source.CopyTo(output);
            }
            File.Move(temporary, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // the next set-up overwrites it
            }
            return false;
        }
    }
}
