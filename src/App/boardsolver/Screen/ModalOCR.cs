/*
 * Runs the board-solver modal from finding a screenshot to showing its solved board. Enabling it
 * picks the board panel of the game and wires the scan and modal controllers once; OnStart then
 * shows a tutorial or the empty board. Scans begin in the resume check or in ScanFile, both going
 * through ocr, which answers with OnScanError, OnTilesUnread or OnScanSuccess. LoadBoard takes a
 * solved board and ShowOCRSearchError a failed search. The tutorial, editing and deletion flags
 * decide whether a return to the window or a dropped file may start anything, and screenshotPath
 * ties the report mail to the failure being shown.
 */
using System.Collections;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;
using Action = System.Action;

/// <summary>
/// The board-solver modal of the search screen: decides when a screenshot is looked for, offered or scanned (on
/// the window's return to the front, a dropped file or the import picker), asks the scan controller to do it,
/// shows the error, zoom-error and help panels around the board, and hands a solved board to the game's panel.
/// </summary>
public partial class ModalOCR : Modal, IOCRModal, IBoardSolverModal, IBoardOptionsTarget, IStateDumpSection
{
    public const string Title = "Board Solver";
    public const string ScanErrorText = "We could not read the board in this screenshot. Make sure it shows the whole board and your rack, not zoomed in.";
    public const string ReportSubject = "Tilequarry App - Screenshot Scan Error";
    public const string NoScreenshotToReport = "An error happened, the screenshot cannot be sent.";
    public const string NoMailAccount = "You must configure an email account to send the screenshot.";
    public const string NoNetworkText = "Cannot reach the server to solve your board. Please check your internet connection.";
    public const string NoResultsText = "It looks something on our side is not working fine. Please try it again later.";
    public const string NoResultsAfterEditText = "It looks something on our side is not working fine after the edit. Please try it again later.";
    public const string GenericErrorText = "Something went wrong. Please try it again.";

    // ---- scene references ----
    public SceneObject? helpPanel;
    public Image? helpTakeScreenshotImage;
    public SceneObject? errorPanel;
    public RichTextLabel? scanErrorText;
    public RichTextLabel? searchErrorText;
    public SceneObject? reportButton;
    public SceneObject? zoomErrorPanel;
    public SceneObject? boardSolverPanel;
    public SceneObject? resultsOverlay;
    public SceneObject? loadingSpinner;
    public RichTextLabel? progressText;
    public GameBoardPanel?[] gameBoardPanels = [];
    public MainMenuController? mainMenuController;
    public WordsResultsController? resultsController;
    public RichTextLabel? openGameButtonText;
    public SearchScreenView? searchScreen;

    // ---- state ----
    public OCRController? ocr;
    /// <summary>
    /// Index into gameBoardPanels; -1 means no panel matches the game, which makes Panel null and
    /// keeps OnAppPause from starting a resume check.
    /// </summary>
    public int gameBoardIndex = -1;
    /// <summary>
    /// While true, leaving the window does not use up a pending deletion, and the next return only
    /// clears this flag instead of looking for a new screenshot.
    /// </summary>
    public bool isUserPickingScreenshot { get; set; }
    /// <summary>
    /// Turned into isDeletingScreenshot when the window loses the focus, and dropped when the modal
    /// is hidden.
    /// </summary>
    public bool isPendingDeleteScreenshot { get; set; }
    /// <summary>
    /// Makes the next resume check refresh the newest screenshot without scanning or offering it;
    /// that check clears the flag.
    /// </summary>
    public bool isDeletingScreenshot;
    public bool permissionDenied;
    /// <summary>
    /// Covers the long and the tile-statistics tutorials and blocks resume checks and dropped
    /// files. The short tutorial has its own flag, which does not block them, so a screenshot can
    /// be scanned while it runs.
    /// </summary>
    public bool isTutorialShown;
    public bool isShortTutorialShown;
    /// <summary>
    /// Copied from the main-menu load request at each enabling. Either tutorial-only flag turns off
    /// the resume handling and the lookup and wiring of ocr.
    /// </summary>
    public bool isLongTutorialOnly;
    public bool isTileStatsTutorialOnly;

    /// <summary>The screenshot whose scan or search failed last: the one the report mail names.</summary>
    public string screenshotPath = "";

    /// <summary>The screenshot whose board is being scanned or solved now.</summary>
    public string scannedScreenshotPath = "";

    /// <summary>The preference store; the app's when not set.</summary>
    public Tilequarry.Engine.Storage.IPreferenceStore? preferences;

    /// <summary>Opens a mailto address; false when nothing took it.</summary>
    public Func<string, bool> openUrl = Utils.OpenURL;

    /// <summary>Shows a short message (title, message).</summary>
    public Action<string, string> showAlert = (title, message) => Utils.ShowAlertMessage(message, title);

    /// <summary>Decodes a dropped or picked image; null when it is not a picture.</summary>
    public Func<string, Texture2D?> loadImage = LoadImage;

    /// <summary>
    /// Keeps OnModalShown from acting before OnStart has run, since OnStart does its own first
    /// setup of the board and the screenshot path.
    /// </summary>
    private bool _started;
    /// <summary>
    /// The running resume check, kept so that a newer one can stop it.
    /// </summary>
    private Routine? _resumeRoutine;

    /// <summary>
    /// Resolved at each use, so a store assigned to preferences later takes effect at once.
    /// </summary>
    private Tilequarry.Engine.Storage.IPreferenceStore Store => preferences ?? Preferences.Store;

    /// <summary>
    /// The bounds check lets callers use Panel before an index is found or when the array is empty;
    /// they get null and must handle it.
    /// </summary>
    public GameBoardPanel? Panel => gameBoardIndex >= 0 && gameBoardIndex < gameBoardPanels.Length ? gameBoardPanels[gameBoardIndex] : null;

    /// <summary>
    /// Null both when there is no panel and when the selected one is of another type, so the edit
    /// calls made through it are skipped for other games.
    /// </summary>
    public GameBoardPanelWWF? WwfPanel => Panel as GameBoardPanelWWF;

    public override string GetModalPanelTitle() => Title;

    /// <summary>The first-use tutorial is done once any board search was counted or it was completed.</summary>
    public bool IsShortTutorialCompleted() =>
        Store.HasKey(SearchAction.BoardSolverSearchCountKey) || Store.GetInt(OCRController.BoardTutorialCompletedKey, 0) != 0;

    protected override void OnEnabled()
    {
        var load = CrossSceneInfo.Instance.mainMenuLoad;
        isLongTutorialOnly = load.mustShowBoardSolverLongTutorial;
        isTileStatsTutorialOnly = load.mustShowTileStatsTutorial;
        // Enabling can happen more than once, and the += below would then attach the same handlers
        // again, so each modal event would be handled twice.
        if (!registeredDelegates)
        {
            if (isLongTutorialOnly || isTileStatsTutorialOnly)
            {
                CrossSceneInfo.Instance.SetMustGoToLandingOnModalCloseCategory(ModalController.Category.AutoScan);
            }
            else
            {
                // An ocr that was assigned beforehand is kept; the scene is searched only when
                // there is none.
                ocr ??= Runtime.FindFirst<OCRController>();
                if (ocr is not null)
                {
                    // the search action exists once the search screen's view is made
                    ocr.searchAction ??= searchScreen?.action;
                    ocr.ConnectResultsLogic();
                    ocr.ocrModalPanel = this;
                    ocr.onScanError = OnScanError;
                    ocr.onScanSuccess = OnScanSuccess;
                    ocr.onTilesUnread = OnTilesUnread;
                    ocr.onPermissionDenied = OnPermissionDenied;
                }
            }
            if (modalController is not null)
            {
                modalController.onModalShown += OnModalShown;
                modalController.onModalHidden += OnModalHidden;
                modalController.onCloseButtonTapped += OnModalCloseTapped;
            }
            gameBoardIndex = FindBoardIndex();
            registeredDelegates = true;
        }
        // Runs at each enabling, outside the guard, so an error left from the last use does not
        // show again.
        boardSolverPanel?.SetActive(true);
        errorPanel?.SetActive(false);
        zoomErrorPanel?.SetActive(false);
    }

    /// <summary>
    /// Matches by game id, taking the modal's own game before the selected one. Empty slots are
    /// skipped, the first match wins, and -1 is returned when nothing matches.
    /// </summary>
    private int FindBoardIndex()
    {
        var id = (game ?? GameSelector.Instance?.SelectedGame)?.id;
        for (var i = 0; i < gameBoardPanels.Length; i++)
        {
            if (gameBoardPanels[i] is { } p && p.gameId == id)
            {
                return i;
            }
        }
        return -1;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _started = true;
        if (ocr is not null)
        {
            // Tried again because the search view may have been made since OnEnabled; an action
            // already found is kept.
            ocr.searchAction ??= searchScreen?.action;
            ocr.ConnectResultsLogic();
            // the empty board is drawn from the selected game's layout
            ocr.LoadConfiguration();
        }
        if (isLongTutorialOnly)
        {
            ShowLongOCRTutorial();
            return;
        }
        if (isTileStatsTutorialOnly)
        {
            ShowTileStatsTutorial();
            return;
        }
        if (IsShortTutorialCompleted())
        {
            // With the tutorial done, the board is drawn and the screenshot path is set, but no
            // resume check starts, so nothing is scanned or offered at this point.
            LoadEmptyBoard(true);
            ocr?.SetLatestScreenshotPath();
            return;
        }
        // the desktop never asks for a permission: the first use starts the short tutorial, and a screenshot that
        // is already waiting is offered at once, as if the user had just come back from the game
        ShowShortOCRTutorial();
        StartResumeCheck();
    }

    public void ShowShortOCRTutorial()
    {
        isShortTutorialShown = true;
        Panel?.ShowShortOCRTutorial();
    }

    public void ShowLongOCRTutorial()
    {
        isTutorialShown = true;
        // The overlay stays up until OnOCRTutorialCompleted takes it down, so the tutorial has to
        // end through that method.
        mainMenuController?.SetTopBlockingOverlayActive(true);
        Panel?.ShowLongOCRTutorial();
    }

    public void ShowTileStatsTutorial()
    {
        isTutorialShown = true;
        Panel?.ShowTileStatsTutorial();
    }

    public void OnOCRTutorialCompleted()
    {
        isTutorialShown = false;
        mainMenuController?.SetTopBlockingOverlayActive(false);
    }

    public void OnShortOCRTutorialCompleted() => isShortTutorialShown = false;

    public void OnTileStatsTutorialCompleted() => isTutorialShown = false;

    private void OnModalShown(ModalController.Category category)
    {
        // The modal controller reports other categories too, and the tutorial-only modes have no
        // screenshot to look for.
        if (category != ModalController.Category.AutoScan || !_started || isLongTutorialOnly || isTileStatsTutorialOnly)
        {
            return;
        }
        if (IsShortTutorialCompleted())
        {
            ocr?.SetLatestScreenshotPath();
        }
        modalController?.SetCrownsCounterActive(false);
    }

    private void OnModalHidden(ModalController.Category category, bool isDismissed)
    {
        if (category != ModalController.Category.AutoScan)
        {
            return;
        }
        isPendingDeleteScreenshot = false;
        isDeletingScreenshot = false;
        modalController?.SetCrownsCounterActive(false);
        // Only a dismissal frees the textures and resets the results; a modal hidden in another
        // way keeps both.
        if (isDismissed)
        {
            DestroyTextures();
            resultsController?.ResetUI();
        }
    }

    private void OnModalCloseTapped(ModalController.Category category)
    {
        if (category == ModalController.Category.AutoScan)
        {
            HideHelpPanel();
        }
    }

    // ---- resume ----

    /// <summary>The window came back to the front (true) or left it (false).</summary>
    protected override void OnFocus(bool hasFocus) => OnAppPause(!hasFocus);

    /// <summary>
    /// Leaving the window only moves a pending deletion on to the deleting state. Coming back
    /// starts a resume check unless the user was picking a file, no board matches, a tutorial is
    /// shown, the board is being edited or the modal is not on screen.
    /// </summary>
    public void OnAppPause(bool pause)
    {
        if (isLongTutorialOnly || isTileStatsTutorialOnly)
        {
            return;
        }
        if (pause)
        {
            if (!isUserPickingScreenshot && isPendingDeleteScreenshot)
            {
                isPendingDeleteScreenshot = false;
                isDeletingScreenshot = true;
            }
            return;
        }
        if (isUserPickingScreenshot)
        {
            // Coming back from the picker is not a return from the game, so this one return is
            // used up here and the next one is handled normally.
            isUserPickingScreenshot = false;
            return;
        }
        if (gameBoardIndex < 0 || isTutorialShown)
        {
            return;
        }
        // A missing panel counts as not editing, while a missing modal controller counts as not
        // shown and stops the check.
        if (Panel?.IsEditing() != true && modalController?.IsModalShown(ModalController.Category.AutoScan) == true)
        {
            StartResumeCheck();
        }
    }

    private void StartResumeCheck()
    {
        // Two quick returns to the window would otherwise leave two checks running, and both could
        // scan or offer the same screenshot.
        StopRoutine(_resumeRoutine);
        _resumeRoutine = StartRoutine(UpdateLatestScreenshotWithDelay());
    }

    /// <summary>Waits a frame, takes the newest screenshot, and scans or offers it when it is new.</summary>
    public IEnumerator UpdateLatestScreenshotWithDelay()
    {
        if (ocr is null)
        {
            yield break;
        }
        // Once a file is deleted, an older screenshot can become the newest and would pass for a
        // new one in the comparison below. This branch therefore refreshes the texture and path
        // and ends without scanning or offering.
        if (isDeletingScreenshot)
        {
            isDeletingScreenshot = false;
            yield return Wait.NextFrame;
            UpdateLatestScreenshot();
            yield break;
        }
        // Has to be read before the refresh, which can change the path. With a.png before and
        // b.png after, the check goes on; with a.png both times it stops.
        var previous = ocr.latestScreenshotPath;
        yield return Wait.NextFrame;
        UpdateLatestScreenshot();
        var now = ocr.latestScreenshotPath;
        if (now == previous || string.IsNullOrEmpty(now) || !ocr.ExistsScreenshotToScan())
        {
            yield break;
        }
        HideHelpPanel();
        zoomErrorPanel?.SetActive(false);
        errorPanel?.SetActive(false);
        // The setting decides between scanning at once, with the popup closed first, and showing
        // the popup. The picked-image popup is closed before the other opens so that the two do
        // not overlap.
        if (ocr.mustSolveScreenshotAutomatically)
        {
            modalController?.SetCrownsCounterActive(false);
            SetLatestScreenshotPopupActive(false);
            ocr.OCRLatestScreenshot();
        }
        else
        {
            SetPickedImagePopupActive(false);
            SetLatestScreenshotPopupActive(true);
        }
    }

    public void UpdateLatestScreenshot() => ocr?.FillLatestScreenshotTexture();

    // ---- dropped files ----

    protected override void OnFrame()
    {
        var dropped = Runtime.Input.DroppedFiles;
        if (dropped.Count > 0)
        {
            OnFilesDropped(dropped);
        }
        UpdateProgress();
    }

    /// <summary>A PNG or JPEG dropped on the window is scanned at once (the last one of several).</summary>
    public bool OnFilesDropped(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        // A drop is refused without a message when no scan controller is connected, the modal is
        // not shown, the board is being edited or a blocking tutorial runs. The result is true
        // only when a scan was started.
        if (ocr is null || modalController?.IsModalShown(ModalController.Category.AutoScan) != true || Panel?.IsEditing() == true || isTutorialShown)
        {
            return false;
        }
        // Files that are not pictures are passed over, so dropping a.png, b.jpg and notes.txt
        // together scans b.jpg.
        var path = paths.LastOrDefault(IsPicture);
        if (path is null)
        {
            // An empty list ends silently; the hint is for a drop that held files but no picture.
            if (paths.Count > 0)
            {
                showAlert("Board Solver", "Drop a PNG or JPEG screenshot of your game to solve its board.");
            }
            return false;
        }
        return ScanFile(path);
    }

    /// <summary>Scans the picture at <paramref name="path"/> (dropped or imported).</summary>
    public bool ScanFile(string path)
    {
        // One scan at a time: a second picture is refused while the first is being read, so its
        // texture is not replaced halfway.
        if (ocr is null || ocr.IsScanning)
        {
            return false;
        }
        // Decoded before the popups are closed, so a file that cannot be read leaves them as they
        // were.
        var texture = loadImage(path);
        if (texture is null)
        {
            showAlert("Board Solver", "This file cannot be read as a picture.");
            return false;
        }
        SetLatestScreenshotPopupActive(false);
        SetPickedImagePopupActive(false);
        // The scan call takes no argument and works on the screenshot held by ocr, so the picture
        // must be set first.
        ocr.SetScreenshot(texture, path);
        return ocr.OCRLatestScreenshot();
    }

    /// <summary>
    /// Goes by the extension alone, in any letter case: Board.JPG passes, and a null path or a name
    /// without extension does not. Whether the content is a picture is found out by loadImage.
    /// </summary>
    public static bool IsPicture(string path) =>
        Path.GetExtension(path ?? "").ToLowerInvariant() is ".png" or ".jpg" or ".jpeg";

    private static Texture2D? LoadImage(string path)
    {
        // Decoding, file and access errors become null, which ScanFile turns into a message. Other
        // exceptions go on to the caller.
        try
        {
            return ImageCodec.DecodeFile(path);
        }
        catch (Exception e) when (e is ImageDecodeException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Board solver - the picture " + path + " cannot be read: " + e.Message);
            return null;
        }
    }

    // ---- what the scan controller calls ----

    public void ShowBoardSolverPanel(bool mustShowHelpButton)
    {
        modalController?.SetCrownsCounterActive(false);
        // Overlay and spinner stay up from here until LoadBoard, OnScanError or ShowOCRSearchError
        // takes them down.
        SetResultsOverlayActive(true, false);
        boardSolverPanel?.SetActive(true);
        HideHelpPanel();
        errorPanel?.SetActive(false);
        zoomErrorPanel?.SetActive(false);
        SetLatestScreenshotPopupActive(false);
        SetPickedImagePopupActive(false);
        // Remembered now so that a search failing later is reported with the screenshot it came
        // from.
        scannedScreenshotPath = ocr?.solvedScreenshotPath ?? "";
    }

    public void LoadEmptyBoard(bool async)
    {
        // Without a board panel for this game there is nothing to draw, so the whole solver panel
        // is hidden.
        if (Panel is not { } panel)
        {
            boardSolverPanel?.SetActive(false);
            return;
        }
        panel.LoadEmptyBoard(async);
    }

    /// <summary>
    /// The spinner shows only with the overlay: (true, false) shows both, (true, true) the overlay
    /// alone, and (false, false) hides both.
    /// </summary>
    public void SetResultsOverlayActive(bool isActive, bool mustHideSpinner)
    {
        resultsOverlay?.SetActive(isActive);
        loadingSpinner?.SetActive(isActive && !mustHideSpinner);
    }

    public void SetCrownsCounterActive(bool isActive) => modalController?.SetCrownsCounterActive(false);

    private void UpdateProgress()
    {
        // Called each frame, so it does nothing unless the overlay that holds the text is visible.
        if (progressText is null || resultsOverlay is not { ActiveSelf: true })
        {
            return;
        }
        // The attempt number appears from the second try: attempt 1 reads "Reading the board…",
        // attempt 2 "Reading the board (attempt 2)…". When scanning is over and the overlay is
        // still up, the search is what is being waited for.
        progressText.Text = ocr is { IsScanning: true } scanning
            ? "Reading the board" + (scanning.scanAttemptCount > 1 ? " (attempt " + scanning.scanAttemptCount + ")" : "") + "…"
            : "Solving the board…";
    }

    // ---- results ----

    /// <summary>The solved board of the shared client model goes to the selected game's panel.</summary>
    public void LoadBoard()
    {
        if (Panel is not { } panel)
        {
            boardSolverPanel?.SetActive(false);
            return;
        }
        boardSolverPanel?.SetActive(true);
        var model = WordsResultsLogic.clientModel;
        if (model?.board is not null)
        {
            // A pending edit belongs to the board being replaced, so it is forgotten before the
            // new one is loaded.
            WwfPanel?.ForgetPendingEdit();
            panel.LoadBoard(model, resultsController?.logic?.lastOCRBoardSearchRackLetters ?? "");
            SetResultsOverlayActive(false, false);
            // Must follow panel.LoadBoard, because edit mode opens only on a loaded model.
            OpenEditModeOnUnreadSquares();
            return;
        }
        // No solved board in the shared model: the panel is hidden, the result data cleared and
        // every game's board emptied, not just the selected one.
        boardSolverPanel?.SetActive(false);
        resultsController?.logic?.ClearData();
        foreach (var p in gameBoardPanels)
        {
            p?.ClearBoard();
        }
    }

    /// <summary>A failed scan: the zoom-error panel, or the scan error with its report button.</summary>
    public void OnScanError(string imagePath, OCRController.ScreenshotErrorType errorType)
    {
        // A null path becomes empty, which hides the report button below and makes BuildReportMail
        // return null.
        screenshotPath = imagePath ?? "";
        if (errorType == OCRController.ScreenshotErrorType.Zoomed)
        {
            zoomErrorPanel?.SetActive(true);
        }
        else
        {
            // Scan and search errors share one panel with a label each, so the other label is
            // hidden before this one is shown.
            searchErrorText?.Object.SetActive(false);
            if (scanErrorText is not null)
            {
                scanErrorText.Text = ScanErrorText;
                scanErrorText.Object.SetActive(true);
            }
            reportButton?.SetActive(screenshotPath.Length > 0);
            errorPanel?.SetActive(true);
        }
        SetResultsOverlayActive(false, false);
        modalController?.SetCrownsCounterActive(false);
        // A failed scan ends the short tutorial just as a successful one does.
        if (isShortTutorialShown)
        {
            Panel?.CompleteShortOCRTutorial();
        }
        AnalyticsManager.Instance.SendAutoScanFailedEvent(errorType.ToString());
    }

    /// <summary>Board cells of the scan whose tiles could not be read; the solved board opens in edit mode on the first.</summary>
    public IReadOnlyList<int> unreadSquaresToEdit = [];

    /// <summary>Some tiles of the solved board could not be read: the user is told how many.</summary>
    public void OnTilesUnread(IReadOnlyList<int> cells)
    {
        // Held until LoadBoard runs, which is when the board can be opened for editing.
        unreadSquaresToEdit = cells;
        showAlert(Title, OCRController.UnreadTilesMessage(cells.Count));
    }

    private void OpenEditModeOnUnreadSquares()
    {
        // Taken and cleared before the checks, so the list serves one board only, even when this
        // call returns early, and a later LoadBoard does not open edit mode on old cells.
        var cells = unreadSquaresToEdit;
        unreadSquaresToEdit = [];
        if (cells.Count == 0 || WwfPanel is not { } wwf || !wwf.model.isLoaded)
        {
            return;
        }
        wwf.StartEditMode();
        wwf.model.OnBoardTileSelected(cells[0]);
    }

    public void OnScanSuccess()
    {
        // Drops the cells of an earlier scan. For one scan, OnTilesUnread therefore has to come
        // after this call, or its cells are lost before LoadBoard uses them.
        unreadSquaresToEdit = [];
        if (isShortTutorialShown)
        {
            Panel?.CompleteShortOCRTutorial();
        }
    }

    /// <summary>The text and report button of a failed board-solver request.</summary>
    public static (string Text, bool Report) SearchErrorFor(SearchAction.SearchErrorType errorType, string? errorMessage, bool isEdit)
    {
        // Failed requests and edits offer no report. A message that came with the error is kept as
        // it is; only an empty one is chosen by type. For example, OcrNoResults with no message
        // gives NoResultsText with a report, and the same after an edit gives
        // NoResultsAfterEditText without one.
        var report = !(errorType == SearchAction.SearchErrorType.OcrRequestFailed || isEdit);
        var message = errorMessage ?? "";
        if (message.Length == 0)
        {
            switch (errorType)
            {
                case SearchAction.SearchErrorType.OcrNoResults:
                    message = isEdit ? NoResultsAfterEditText : NoResultsText;
                    break;
                case SearchAction.SearchErrorType.NoNetwork:
                    message = NoNetworkText;
                    report = false;
                    break;
                default:
                    message = GenericErrorText;
                    break;
            }
        }
        return (message, report);
    }

    public void ShowOCRSearchError(SearchAction.SearchErrorType errorType, string errorMessage, bool isEdit)
    {
        var (message, report) = SearchErrorFor(errorType, errorMessage, isEdit);
        // the report names the screenshot whose board was sent, never one that failed earlier
        screenshotPath = isEdit ? "" : scannedScreenshotPath;
        if (searchErrorText is not null)
        {
            // The label parses rich text, so the message is escaped to have its characters shown
            // literally.
            searchErrorText.Text = RichTextParser.Escape(message);
            searchErrorText.Object.SetActive(true);
        }
        scanErrorText?.Object.SetActive(false);
        // Both are needed: an error that may be reported and a path to name in the mail.
        reportButton?.SetActive(report && screenshotPath.Length > 0);
        SetResultsOverlayActive(false, false);
        errorPanel?.SetActive(true);
        // The board on screen holds the edit that could not be solved, so the panel is told to
        // undo it.
        if (isEdit)
        {
            WwfPanel?.RestoreFailedEdit();
        }
    }

    public void OnPermissionDenied(string status)
    {
        Log.Warning("Access to images denied - permission status: " + status);
        permissionDenied = true;
    }

    // ---- report ----

    /// <summary>The mail to the board-solver support about the screenshot that failed (its path in the text: a mail link carries no file).</summary>
    public string? BuildReportMail()
    {
        // Without a failed screenshot there is nothing to report; the caller shows a message on
        // null.
        if (string.IsNullOrEmpty(screenshotPath))
        {
            return null;
        }
        var nl = Environment.NewLine;
        var platform = Utils.Platform;
        var dictionaries = resultsController?.logic?.searchSettings.dictionaries ?? "";
        var body = "Please diagnose this screenshot." + nl + nl
            + "Device: " + platform.GetDeviceModel() + nl
            + "OS: " + platform.GetOperatingSystem() + nl
            + "Version: " + platform.GetVersionName() + "(" + platform.GetBuildNumber() + ")" + nl
            + "Dictionary: " + dictionaries + nl + nl
            + "Account ID: " + (FrameworkHooks.SupportFacts?.AccountId ?? "") + nl + nl
            + "Screenshot: " + screenshotPath + nl
            + "(please attach this file to the mail)" + nl;
        return SupportEmail.MailtoUrl(SupportEmail.Address, ReportSubject, body);
    }

    public void ReportScreenshot()
    {
        var mail = BuildReportMail();
        if (mail is null)
        {
            Log.Error("Empty screenshotPath to attach to mail. Shouldn't happen!");
            showAlert("Error", NoScreenshotToReport);
            return;
        }
        // A false result is taken to mean that no mail program handled the address.
        if (!openUrl(mail))
        {
            showAlert("Missing email account", NoMailAccount);
        }
    }

    // ---- help and secondary panels ----

    public void ShowHelpPanel()
    {
        // The picture is loaded only while the help is open; HideHelpPanel unloads it and also
        // hides the close button shown here.
        helpTakeScreenshotImage?.LoadFromResources(ModalHelpScreenshot.PicturePath, true);
        helpPanel?.SetActive(true);
        modalController?.SetCrownsCounterActive(false);
        modalController?.ShowCloseButton(true);
    }

    public void HideHelpPanel()
    {
        // Many paths call this as a precaution, so it returns early when the help is closed;
        // otherwise each call would also hide the modal's close button.
        if (helpPanel is not { ActiveSelf: true })
        {
            return;
        }
        helpPanel.SetActive(false);
        helpTakeScreenshotImage?.UnloadFromResources();
        modalController?.SetCrownsCounterActive(false);
        modalController?.HideCloseButton(true);
    }

    /// <summary>
    /// Counts the import picker as a secondary panel, and treats panels that are not set as hidden.
    /// </summary>
    public bool IsSecondaryPanelShown() =>
        (errorPanel?.ActiveSelf ?? false) || (zoomErrorPanel?.ActiveSelf ?? false) || (helpPanel?.ActiveSelf ?? false) || (importPicker?.IsOpen ?? false);

    public void HideSecondaryPanels()
    {
        // Closed through its own Close method, unlike the error panels, which are just
        // deactivated.
        if (importPicker is { IsOpen: true })
        {
            importPicker.Close();
        }
        zoomErrorPanel?.SetActive(false);
        errorPanel?.SetActive(false);
        HideHelpPanel();
        modalController?.SetCrownsCounterActive(false);
    }

    public void DestroyTextures() => ocr?.DestroyTextures();

    /// <summary>The tile-statistics button: counts a search and opens the tile statistics.</summary>
    public void ShowTileStatsPanel()
    {
        searchScreen?.action?.CheckSearchCount();
        modalController?.ShowModalPanel(ModalController.Category.TileStats, "", GameSelector.Instance?.SelectedGame, false, HeaderType.Back);
    }

    /// <summary>The "?" button: the board options of the options sheet (help, the tutorials), or the help panel without a sheet.</summary>
    public void ShowOptionsMenu()
    {
        if (searchScreen?.optionsMenu is { } options)
        {
            options.ShowBoardOptions();
            return;
        }
        ShowHelpPanel();
    }
}
