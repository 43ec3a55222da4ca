using Quillbrook;
using Action = System.Action;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Storage;

/// <summary>
/// The search screen's scan controller: takes the newest screenshot (or one the user picked), scans it in a
/// routine across frames with its retries, and hands the board and rack to the search action; for games
/// whose recognition has no board it types the rack into the main input and runs a rack search. Only one
/// scan runs at a time, because the recognizer's buffers belong to the scan in progress.
/// </summary>
public partial class OCRController : Component
{
    public const int LOOP_TO_WAIT = OCRRecognizer.LOOP_TO_WAIT;
    public const int letterSampleWidth = OCRRecognizer.letterSampleWidth;
    public const int letterSampleHeight = OCRRecognizer.letterSampleHeight;
    public const string BoardTutorialCompletedKey = "ocrBoardTutorialCompleted_v4_5";
    public const string TileStatsTutorialCompletedKey = "ocrButtonTileStatsTutorialCompleted";
    public const string FeedbackSubject = "Feedback from Tilequarry app OCR Rack";

    // ---- wired by the screen's builder (tests set them directly) ----

    /// <summary>The board-solver screen; looked up in the scene at start when not set.</summary>
    public IOCRModal? ocrModalPanel;

    /// <summary>The search screen's main input (the rack-only scan types into it).</summary>
    public IOCRRackInput? mainInput;

    public SearchAction? searchAction;

    // The command whose board answers this controller hears.
    private SearchAction? _connectedAction;

    /// <summary>Hides the modal on top of the stack (the rack-only scan shows the results list).</summary>
    public Action hideCurrentModal = () => { };

    /// <summary>The selected game.</summary>
    public Func<Game> selectedGame = () => GameSelector.Instance?.SelectedGame ?? SearchContext.DefaultGame;

    public RemoteSettingProvider? remoteSettings;
    public AnalyticsManager? analytics;
    public IPreferenceStore? preferences;

    /// <summary>The OCR engine; the one <see cref="OCRInit"/> started when not set.</summary>
    public IOCRTextReader? textReader;

    /// <summary>The letter templates; loaded at start when not set.</summary>
    public OCRLetterSamples? letterSamples;

    /// <summary>The device model as the platform reports it (a few models need the other class's parameters).</summary>
    public Func<string> deviceModel = () => Utils.Platform.GetDeviceModel();

    /// <summary>The platform's newest screenshot.</summary>
    public Func<ScreenshotInfo> getLatestScreenshotInfo = Utils.GetLatestScreenshotInfo;

    /// <summary>Asks the platform to delete a screenshot (the desktop moves it to the trash once the user agrees).</summary>
    public Action<ScreenshotInfo> deleteScreenshot = Utils.DeleteScreenshot;

    /// <summary>Opens the image picker (title, then the answer: path and media reference, or nulls when cancelled).</summary>
    public Action<string, Action<string?, string?>>? openImagePicker;

    // ---- device class ----

    public bool isTablet;
    public bool isPhoneThatCanBeTreatedAsTablet;
    public bool isTabletThatCanBeTreatedAsPhone;
    public bool isSecondAttemptOnDeviceThatCanBeTreatedAsTabletOrPhone;

    // ---- mode, screenshot and results ----

    public bool isRackOnlyScan;
    public Texture2D? screenshotTexture;
    public string latestScreenshotPath = "";
    public string solvedScreenshotPath = "";
    public ScreenshotInfo latestScreenshotInfo = new();
    public bool mustSolveScreenshotAutomatically;
    public bool mustDeleteScreenshotAfterOCR;
    public string scannedRack = "";
    public ScreenshotErrorType screenshotErrorType = ScreenshotErrorType.Undefined;

    /// <summary>Raised once when a scan fails: the image path and why.</summary>
    public Action<string, ScreenshotErrorType>? onScanError;

    /// <summary>Raised when the gallery permission was refused (always granted on the desktop).</summary>
    public Action<string>? onPermissionDenied;

    /// <summary>Raised once when a scan succeeded.</summary>
    public Action? onScanSuccess;

    /// <summary>
    /// Board cells (indices into the board codes) of the last successful scan that hold a tile whose letter
    /// could not be read; the board was solved without them.
    /// </summary>
    public IReadOnlyList<int> unreadTileSquares = [];

    /// <summary>
    /// Raised with <see cref="onScanSuccess"/> when some tiles could not be read: how many, and their cells,
    /// so a board editor can open on them.
    /// </summary>
    public Action<IReadOnlyList<int>>? onTilesUnread;

    /// <summary>What the user is told when some tiles of the scanned board could not be read.</summary>
    public static string UnreadTilesMessage(int count) => count == 1
        ? "1 tile could not be read. The board was solved without it: check the board and add it in edit mode."
        : count + " tiles could not be read. The board was solved without them: check the board and add them in edit mode.";

    private OCRRecognizer? _recognizer;

    // The screenshot of the last board sent to the search, deleted (when set to) once its answer arrived.
    private ScreenshotInfo? _searchedScreenshot;
    private Routine? _scanRoutine;
    private bool _isScanning;
    private bool _mustReloadConfiguration;

    /// <summary>The recognizer of this controller (its buffers hold the last scan).</summary>
    public OCRRecognizer Recognizer => _recognizer ??= CreateRecognizer();

    /// <summary>A scan is running; new scans are refused until it ends.</summary>
    public bool IsScanning => _isScanning;

    /// <summary>Scan attempts started since the last entry point (the first one and every retry).</summary>
    public int scanAttemptCount;

    private IPreferenceStore Store => preferences ?? Preferences.Store;

    private RemoteSettingProvider Remote => remoteSettings ?? RemoteSettingProvider.Instance;

    protected override void OnStart()
    {
        ocrModalPanel ??= Runtime.FindFirst<IOCRModal>();
        searchAction ??= Runtime.FindFirst<SearchScreenView>()?.action;
        LoadConfiguration();
        LoadPreferences();
        LoadLetterSamples();
        ConnectResultsLogic();
    }

    protected override void OnEnabled() => EventManager.OnGameChanged += OnGameChanged;

    protected override void OnDisabled()
    {
        EventManager.OnGameChanged -= OnGameChanged;
        OCRLog.Info("OCR - OCRController stops listening to game changes");
    }

    protected override void OnDestroyed() => DestroyTextures();

    /// <summary>The selected game changed: its recognition configuration is loaded (after the running scan, which keeps its own).</summary>
    public void OnGameChanged()
    {
        if (_isScanning)
        {
            _mustReloadConfiguration = true;
            return;
        }
        LoadConfiguration();
    }

    // ---- configuration ----

    /// <summary>Takes the selected game's recognition assets: a board scan when it has a board configuration, else a rack-only scan.</summary>
    public void LoadConfiguration()
    {
        var recognizer = Recognizer;
        var game = selectedGame();
        var extension = game.GetExtension(GameExtension.Type.OCR) as GameExtensionOCR;
        var board = extension?.boardConfiguration;
        var rack = extension?.rackConfiguration;
        recognizer.context.gameId = game.GetId();
        recognizer.context.remote = Remote.ocr;
        recognizer.context.isTablet = isTablet;
        recognizer.context.isPhoneThatCanBeTreatedAsTablet = isPhoneThatCanBeTreatedAsTablet;
        recognizer.boardConfiguration = board;
        recognizer.rackConfiguration = rack;
        if (board is not null)
        {
            recognizer.LoadConfigurationBoard();
            isRackOnlyScan = false;
        }
        else if (rack is not null)
        {
            recognizer.LoadConfigurationRack();
            isRackOnlyScan = true;
        }
    }

    public void LoadPreferences()
    {
        mustDeleteScreenshotAfterOCR = Store.GetInt(UserSettings.KeyOf(UserSettings.Setting.DeleteScreenshot), 0) == 1;
        mustSolveScreenshotAutomatically = Store.GetInt(UserSettings.KeyOf(UserSettings.Setting.UseLatestScreenshot), 0) == 1;
    }

    public void LoadLetterSamples()
    {
        letterSamples ??= OCRLetterSamples.LoadLetterSamples();
        if (letterSamples is null)
        {
            OCRLog.Error("OCR - the letter templates could not be loaded");
        }
    }

    /// <summary>
    /// The device class for a screenshot: its aspect decides phone or tablet, except for the listed models,
    /// which start in the other class until a successful scan has stored the class that worked.
    /// </summary>
    public void SetDeviceClass(int screenshotWidth, int screenshotHeight)
    {
        var tabletAspect = OCRDeviceClass.IsTabletAspect(screenshotWidth, screenshotHeight);
        var gameId = selectedGame().GetId();
        var model = deviceModel() ?? "";
        int? stored = Store.HasKey(OCRDeviceClass.TreatAsTabletPreference) ? Store.GetInt(OCRDeviceClass.TreatAsTabletPreference) : null;
        isTabletThatCanBeTreatedAsPhone = OCRDeviceClass.IsTabletThatCanBeTreatedAsPhoneForOCR(tabletAspect, gameId, model);
        isPhoneThatCanBeTreatedAsTablet = OCRDeviceClass.IsPhoneThatCanBeTreatedAsTabletForOCR(tabletAspect, gameId, model);
        isTablet = OCRDeviceClass.IsTabletDeviceForOCR(tabletAspect, gameId, model, stored);
        isSecondAttemptOnDeviceThatCanBeTreatedAsTabletOrPhone = false;
    }

    // ---- screenshots ----

    /// <summary>Loads the newest screenshot when its path changed; the same path again loads nothing.</summary>
    public void FillLatestScreenshotTexture()
    {
        if (_isScanning)
        {
            // The running scan reads these textures; the newer screenshot is taken at the next resume.
            OCRLog.Warning("OCR - a scan is running, the latest screenshot is not loaded now");
            return;
        }
        latestScreenshotInfo = getLatestScreenshotInfo() ?? new ScreenshotInfo();
        var path = latestScreenshotInfo.filePath ?? "";
        if (path.Length == 0)
        {
            latestScreenshotPath = "";
            solvedScreenshotPath = "";
            return;
        }
        if (path == latestScreenshotPath)
        {
            return;
        }
        DestroyTextures();
        screenshotTexture = LoadImageAtPath(path);
        // a screenshot that could not be read (still being written, damaged) is tried again next time
        latestScreenshotPath = screenshotTexture is null ? "" : path;
        solvedScreenshotPath = latestScreenshotPath;
    }

    /// <summary>Marks the current newest screenshot as seen without loading it.</summary>
    public void SetLatestScreenshotPath()
    {
        latestScreenshotInfo = getLatestScreenshotInfo() ?? new ScreenshotInfo();
        latestScreenshotPath = latestScreenshotInfo.filePath ?? "";
    }

    public string GetLatestScreenshotPath() => latestScreenshotPath;

    public Texture2D? GetScreenshotTexture() => screenshotTexture;

    public bool ExistsScreenshotToScan() => screenshotTexture is { IsDestroyed: false };

    public (int Width, int Height) GetScreenshotSize() =>
        ExistsScreenshotToScan() ? (screenshotTexture!.Width, screenshotTexture.Height) : (0, 0);

    /// <summary>Uses an image already in memory as the screenshot to scan (a dropped file, tests).</summary>
    public void SetScreenshot(Texture2D texture, string path)
    {
        if (_isScanning)
        {
            OCRLog.Warning("OCR - a scan is running, the screenshot is not replaced");
            return;
        }
        DestroyTextures();
        screenshotTexture = texture;
        latestScreenshotPath = path ?? "";
        solvedScreenshotPath = path ?? "";
        latestScreenshotInfo = new ScreenshotInfo { filePath = path ?? "" };
    }

    /// <summary>Frees the textures and the scan buffers; a running scan stops without a notification.</summary>
    public void DestroyTextures()
    {
        StopScan();
        screenshotTexture?.Destroy();
        screenshotTexture = null;
        if (_recognizer is not null)
        {
            _recognizer.originalPixels = null;
            _recognizer.pixelsBlackWhite = null;
        }
        solvedScreenshotPath = "";
    }

    private static Texture2D? LoadImageAtPath(string path)
    {
        try
        {
            return ImageCodec.DecodeFile(path);
        }
        catch (Exception e) when (e is ImageDecodeException or IOException or UnauthorizedAccessException)
        {
            OCRLog.Error("OCR - the image " + path + " could not be loaded: " + e.Message);
            return null;
        }
    }

    // ---- entry points ----

    /// <summary>Scans the loaded newest screenshot (the screen's auto-solve or its latest-screenshot popup).</summary>
    public bool OCRLatestScreenshot()
    {
        if (!StartScan())
        {
            return false;
        }
        analytics?.SendAutoScanLatestScreenshotEvent();
        return true;
    }

    /// <summary>Opens the image picker for one screenshot of the selected game.</summary>
    public void OCRPickImage()
    {
        if (openImagePicker is null)
        {
            OCRLog.Warning("OCR - no image picker on this platform");
            return;
        }
        if (ocrModalPanel is not null)
        {
            ocrModalPanel.isUserPickingScreenshot = true;
        }
        openImagePicker("Pick " + selectedGame().GetUIName(true) + " screenshot", OnImagePicked);
    }

    /// <summary>The picker's answer: loads the image and shows it in the picked-image popup.</summary>
    public void OnImagePicked(string? savePath, string? mediaData)
    {
        if (ocrModalPanel is not null)
        {
            ocrModalPanel.isUserPickingScreenshot = false;
        }
        if (string.IsNullOrEmpty(savePath))
        {
            return;
        }
        if (_isScanning)
        {
            OCRLog.Warning("OCR - a scan is running, the picked image is not loaded");
            return;
        }
        DestroyTextures();
        screenshotTexture = LoadImageAtPath(savePath);
        if (screenshotTexture is null)
        {
            return;
        }
        latestScreenshotInfo = new ScreenshotInfo { filePath = savePath, isPickedImage = true, mediaData = mediaData ?? "" };
        OCRLog.Info("OnImagePicked mediaData: " + latestScreenshotInfo.mediaData);
        solvedScreenshotPath = savePath;
        ocrModalPanel?.SetPickedImagePopupActive(true);
        ocrModalPanel?.FillPickedImageTexture(screenshotTexture);
    }

    /// <summary>The picked-image popup's scan button.</summary>
    public bool OCRProcessPickedImage()
    {
        ocrModalPanel?.SetPickedImagePopupActive(false);
        if (!StartScan())
        {
            return false;
        }
        analytics?.SendAutoScanPickScreenshotEvent();
        return true;
    }

    /// <summary>The board editor's search of an edited board.</summary>
    public void OCRBoardEditSearch(string boardJson, string rackLetters)
    {
        ocrModalPanel?.LoadEmptyBoard(false);
        ocrModalPanel?.SetResultsOverlayActive(true, false);
        searchAction?.OCRBoardSearch(boardJson, rackLetters, true);
    }

    /// <summary>A board answer with plays arrived (from a scan, or from the editor when <paramref name="isEdit"/>).</summary>
    public void OnOCRBoardRequestComplete(bool isEdit)
    {
        ocrModalPanel?.SetCrownsCounterActive(true);
        if (!isEdit)
        {
            // The screenshot whose board was sent: a newer one may have been loaded while the answer was on its way.
            DeleteScreenshotIfNeeded(_searchedScreenshot);
        }
    }

    public void OnOCRBoardRequestFailed() => onScanError?.Invoke(solvedScreenshotPath, screenshotErrorType);

    public string[] GetEmptyBoard(bool forceRegularBoard) => Recognizer.GetEmptyBoard(forceRegularBoard);

    public (int Columns, int Rows) GetBoardDimensions(bool isReducedBoard) => Recognizer.GetBoardDimensions(isReducedBoard);

    public OCRRemoteSettings.DeviceType GetDeviceType() =>
        isTablet ? OCRRemoteSettings.DeviceType.AndroidTablet : OCRRemoteSettings.DeviceType.AndroidPhone;

    public void OnValueChangedToggleDeleteScreenshot(bool on)
    {
        mustDeleteScreenshotAfterOCR = on;
        SetSetting(UserSettings.Setting.DeleteScreenshot, on);
    }

    public void OnValueChangedToggleUseLatestScreenshot(bool on)
    {
        mustSolveScreenshotAutomatically = on;
        SetSetting(UserSettings.Setting.UseLatestScreenshot, on);
    }

    public void OnOCRTutorialCompleted() => ocrModalPanel?.OnOCRTutorialCompleted();

    public void OnShortOCRTutorialCompleted()
    {
        Store.SetInt(BoardTutorialCompletedKey, 1);
        Store.Save();
        analytics?.SendTutorialOCRStepEvent(2);
        ocrModalPanel?.OnShortOCRTutorialCompleted();
    }

    public void OnTileStatsTutorialCompleted()
    {
        Store.SetInt(TileStatsTutorialCompletedKey, 1);
        Store.Save();
        ocrModalPanel?.OnTileStatsTutorialCompleted();
    }

    public void SendFeedbackEndAutoScanBeta() => Utils.OpenEmailSupport(FeedbackSubject);

    private void SetSetting(UserSettings.Setting setting, bool on)
    {
        Store.SetInt(UserSettings.KeyOf(setting), on ? 1 : 0);
        Store.Save();
    }

    /// <summary>The search command tells this controller when a board answer arrived (once, whichever command it is now).</summary>
    public void ConnectResultsLogic()
    {
        if (ReferenceEquals(_connectedAction, searchAction))
        {
            return;
        }
        if (_connectedAction is not null)
        {
            _connectedAction.BoardSearchCompleted -= OnOCRBoardRequestComplete;
        }
        _connectedAction = searchAction;
        if (searchAction is not null)
        {
            searchAction.BoardSearchCompleted += OnOCRBoardRequestComplete;
        }
    }

    private OCRRecognizer CreateRecognizer()
    {
        var samples = letterSamples ?? OCRLetterSamples.LoadLetterSamples()
            ?? throw new InvalidOperationException("The letter templates are missing.");
        letterSamples = samples;
        return new OCRRecognizer(samples);
    }
}
