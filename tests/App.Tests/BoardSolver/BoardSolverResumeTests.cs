using App.Tests.Search;
using Quillbrook;

namespace App.Tests.BoardSolver;

/// <summary>What the board solver does when the window comes back to the front, when scans and searches fail, and the report mail.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class BoardSolverResumeTests(WordServiceFixture fixture) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tq-shots-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    private string Shot(string name)
    {
        var path = Path.Combine(_folder, name + ".png");
        File.Copy(BoardSolverHost.Screen("phone-1080x2220"), path, overwrite: true);
        return path;
    }

    public enum Situation
    {
        SamePath,
        NewPathAutoSolve,
        NewPathOffered,
        AfterDelete,
        AfterPicker,
        WhileEditing,
        WhileTutorial,
        UnderAnotherModal,
    }

    [Theory]
    [InlineData(Situation.SamePath, false, false)]
    [InlineData(Situation.NewPathAutoSolve, false, true)]
    [InlineData(Situation.NewPathOffered, true, false)]
    [InlineData(Situation.AfterDelete, false, false)]
    [InlineData(Situation.AfterPicker, false, false)]
    [InlineData(Situation.WhileEditing, false, false)]
    [InlineData(Situation.WhileTutorial, false, false)]
    [InlineData(Situation.UnderAnotherModal, false, false)]
    public void Coming_back_to_the_window_offers_or_scans_only_a_new_screenshot(Situation situation, bool popup, bool scans)
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        var first = Shot("first");
        var latest = first;
        h.Ocr.getLatestScreenshotInfo = () => new OCRController.ScreenshotInfo { filePath = latest };
        h.Ocr.SetLatestScreenshotPath();
        if (situation is Situation.WhileEditing or Situation.UnderAnotherModal)
        {
            Assert.True(h.DropAndSolve(first));
        }
        if (situation != Situation.SamePath)
        {
            latest = Shot("second");
        }
        h.Ocr.mustSolveScreenshotAutomatically = situation == Situation.NewPathAutoSolve;
        switch (situation)
        {
            case Situation.AfterDelete:
                h.Modal.isPendingDeleteScreenshot = true;
                h.Modal.OnAppPause(true);
                Assert.True(h.Modal.isDeletingScreenshot);
                break;
            case Situation.AfterPicker:
                h.Modal.isUserPickingScreenshot = true;
                break;
            case Situation.WhileEditing:
                h.Panel.StartEditMode();
                break;
            case Situation.WhileTutorial:
                h.Modal.ShowLongOCRTutorial();
                break;
            case Situation.UnderAnotherModal:
                h.Modal.ShowTileStatsPanel();
                break;
        }
        var startsBefore = h.Ocr.scanAttemptCount;
        h.Runtime.SetFocus(false);
        h.Runtime.SetFocus(true);
        h.Host.Step(4);
        Assert.Equal(popup, PopupController.Instance!.IsPopupWithIDActive(PopupController.PopupID.LatestScreenshot));
        Assert.Equal(scans, h.Ocr.IsScanning || h.Ocr.scanAttemptCount != startsBefore);
        Assert.False(h.Modal.isUserPickingScreenshot);
        if (situation == Situation.AfterDelete)
        {
            // the picture is taken in, but nothing is offered
            Assert.Equal(latest, h.Ocr.latestScreenshotPath);
        }
        if (popup)
        {
            // the popup has faded in
            h.Host.Step(60);
            h.Save("board-solver-latest-popup");
            h.Modal.screenshotPopup!.Solve();
            Assert.True(h.WaitFor(() => h.Model.isLoaded && !h.Ocr.IsScanning && !h.Modal.resultsOverlay!.ActiveSelf));
            Assert.NotEmpty(h.Model.bestPlayViews);
        }
    }

    public static TheoryData<SearchAction.SearchErrorType, string, bool, string, bool> Errors => new()
    {
        { SearchAction.SearchErrorType.OcrNoResults, "", false, ModalOCR.NoResultsText, true },
        { SearchAction.SearchErrorType.OcrNoResults, "", true, ModalOCR.NoResultsAfterEditText, false },
        { SearchAction.SearchErrorType.NoNetwork, "", false, ModalOCR.NoNetworkText, false },
        { SearchAction.SearchErrorType.OcrRequestFailed, "An error occurred: 503. Please try it again later.", false, "An error occurred: 503. Please try it again later.", false },
        { SearchAction.SearchErrorType.NoResults, "", false, ModalOCR.GenericErrorText, true },
        { SearchAction.SearchErrorType.OcrNoResults, "The board is too large", false, "The board is too large", true },
        { SearchAction.SearchErrorType.OcrNoResults, "The board is too large", true, "The board is too large", false },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_failed_board_search_shows_its_text_and_a_report_button_only_where_a_report_helps(SearchAction.SearchErrorType type, string message, bool isEdit, string text, bool report)
    {
        var (shown, withReport) = ModalOCR.SearchErrorFor(type, message, isEdit);
        Assert.Equal(text, shown);
        Assert.Equal(report, withReport);
    }

    [Fact]
    public void The_report_names_the_screenshot_whose_search_failed_not_an_earlier_failed_scan()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        var opened = new List<string>();
        h.Modal.openUrl = url =>
        {
            opened.Add(url);
            return true;
        };
        h.Modal.OnScanError("/pictures/older.png", OCRController.ScreenshotErrorType.Undefined);
        Assert.True(h.Modal.reportButton!.ActiveSelf);
        var newer = Shot("newer");
        // the newer screenshot is read and sent; its answer carries no plays to draw
        Assert.True(h.DropAndSolve(newer));
        h.Modal.ShowOCRSearchError(SearchAction.SearchErrorType.OcrNoResults, "", false);
        Assert.True(h.Modal.errorPanel!.ActiveSelf);
        Assert.Equal(ModalOCR.NoResultsText, h.Modal.searchErrorText!.Text);
        Assert.True(h.Modal.reportButton.ActiveSelf);
        h.Modal.ReportScreenshot();
        var mail = Uri.UnescapeDataString(Assert.Single(opened));
        Assert.StartsWith("mailto:", mail, StringComparison.Ordinal);
        Assert.Contains(ModalOCR.ReportSubject, mail, StringComparison.Ordinal);
        Assert.Contains(newer, mail, StringComparison.Ordinal);
        Assert.DoesNotContain("older.png", mail, StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_without_a_failed_screenshot_tells_the_user_and_opens_no_mail()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        var alerts = new List<string>();
        h.Modal.showAlert = (title, message) => alerts.Add(title + ": " + message);
        h.Modal.openUrl = _ => throw new InvalidOperationException("no mail expected");
        h.Modal.ReportScreenshot();
        Assert.Equal(["Error: " + ModalOCR.NoScreenshotToReport], alerts);
    }

    [Fact]
    public void A_failed_edit_search_brings_the_edited_board_back_to_solve_again()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        Assert.True(h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220")));
        h.Panel.StartEditMode();
        h.Model.OnBoardTileSelected(0);
        h.Model.OnKeyTapped("Z");
        using (fixture.Server.FailWith("/tilequarry/v1/boardsolver", 503))
        {
            h.Panel.OnSearchTapped();
            Assert.True(h.WaitFor(() => h.Modal.errorPanel!.ActiveSelf && !h.Modal.resultsOverlay!.ActiveSelf));
        }
        Assert.False(h.Modal.reportButton!.ActiveSelf);
        Assert.True(h.Model.IsEditing());
        Assert.Equal("Z", h.Model.GetCurrentBoardRows()![0].Split(',')[0]);
        Assert.Equal("QU_ETS", h.Model.GetCurrentRack());
        Assert.True(h.Model.isEditSearchEnabled);
    }

    [Fact]
    public void Closing_edit_mode_with_changes_asks_and_cancel_keeps_every_edit()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        Assert.True(h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220")));
        h.Panel.StartEditMode();
        h.Model.OnBoardTileSelected(0);
        h.Model.OnKeyTapped("Z");
        h.Panel.modalController!.CloseButtonTapped();
        h.Host.Step();
        var dialog = h.Runtime.FindFirst<ThreeButtonDialog>()!;
        Assert.Equal("Solve", dialog.Title);
        dialog.Answer(GameBoardPanelWWF.DialogAnswer.Negative);
        h.Host.Step();
        Assert.True(h.Model.IsEditing());
        Assert.Equal("Z", h.Model.GetCurrentBoardRows()![0].Split(',')[0]);
        h.Panel.modalController!.CloseButtonTapped();
        h.Host.Step();
        h.Runtime.FindFirst<ThreeButtonDialog>()!.Answer(GameBoardPanelWWF.DialogAnswer.Neutral);
        h.Host.Step();
        Assert.False(h.Model.IsEditing());
        Assert.Equal("0", h.Model.GetCurrentBoardRows()![0].Split(',')[0]);
    }
}

[Collection(SearchLogicCollection.Name)]
public sealed class ImportScreenshotPickerTests(WordServiceFixture fixture) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tq-import-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    [Fact]
    public void The_picker_lists_the_folder_newest_first_with_thumbnails_and_scans_the_one_tapped()
    {
        var shots = Directory.CreateDirectory(Path.Combine(_folder, "Screenshots")).FullName;
        var older = Path.Combine(shots, "older.png");
        var newer = Path.Combine(shots, "newer.jpg.png");
        File.Copy(BoardSolverHost.Screen("reduced-1080x2220"), older);
        File.Copy(BoardSolverHost.Screen("phone-1080x2220"), newer);
        // a copy keeps its source's time: both are set, so the order does not depend on when the sources were checked out
        File.SetLastWriteTimeUtc(older, DateTime.UtcNow.AddHours(-1));
        File.SetLastWriteTimeUtc(newer, DateTime.UtcNow);
        File.WriteAllText(Path.Combine(shots, "notes.txt"), "not a picture");
        Directory.CreateDirectory(Path.Combine(_folder, "Other"));
        using var h = new BoardSolverHost(fixture.Server.BaseUrl, screenshotsFolder: shots);
        h.Host.Tap(h.Panel.selectImageButton!.Object);
        h.Host.Step(2);
        var picker = h.Modal.importPicker!;
        Assert.True(picker.IsOpen);
        Assert.Equal([newer, older], picker.Entries);
        Assert.True(h.WaitFor(() => picker.listContent!.GetChild(1).Find("Thumbnail")!.GetComponent<Tilequarry.Engine.UI.Image>()!.Sprite is not null));
        h.Save("board-solver-import-picker");
        // the back key closes the picker, not the board solver
        Assert.True(h.Modal.IsSecondaryPanelShown());

        // another folder is chosen, then the screenshots folder again
        picker.ToggleFolderChoice();
        Assert.True(picker.isChoosingFolder);
        picker.Pick(_folder);
        Assert.Contains(Path.Combine(_folder, "Other"), picker.Entries);
        picker.Pick(shots);
        picker.ToggleFolderChoice();
        Assert.Equal(shots, h.Store.GetString(ScreenshotFolder.PreferenceKey));
        Assert.Equal([newer, older], picker.Entries);

        picker.Pick(newer);
        Assert.False(picker.IsOpen);
        Assert.True(h.WaitFor(() => h.Model.isLoaded && !h.Ocr.IsScanning && !h.Modal.resultsOverlay!.ActiveSelf));
        Assert.Equal("QU_ETS", h.Model.GetCurrentRack());
    }

    [Fact]
    public void A_deep_folder_shows_its_last_folders_on_one_line()
    {
        var shots = Directory.CreateDirectory(Path.Combine(_folder, "a folder with a long name", "and another one inside it", "Pictures", "Screenshots")).FullName;
        using var h = new BoardSolverHost(fixture.Server.BaseUrl, screenshotsFolder: shots);
        h.Host.Tap(h.Panel.selectImageButton!.Object);
        h.Host.Step(2);
        var label = h.Modal.importPicker!.folderText!;
        Assert.StartsWith(PathText.Ellipsis, label.Text, StringComparison.Ordinal);
        Assert.EndsWith("/Pictures/Screenshots", label.Text, StringComparison.Ordinal);
        Assert.True(label.CurrentLayout.Width <= label.Object.Rect.Width, $"{label.Text} is {label.CurrentLayout.Width:F0} wide in {label.Object.Rect.Width:F0}");
    }
}
