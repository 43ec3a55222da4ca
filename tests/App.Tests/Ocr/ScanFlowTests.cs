/*
 * Checks scanning from loaded screenshot to converted search answer, using synthetic screens whose
 * board and rack are known. The scan tests build a ScanFlowHarness on the fixture's local server,
 * start a scan, step its frames and assert on the request body, the recorded calls and the static
 * client model. Tests that interfere with a running scan start it by hand and step single frames,
 * where the others use ScanAsync. The retry tests cover repeated attempts with another device
 * class or geometry, and the support tests query OCRInit without scanning.
 */
using App.Tests.Search;
using Tilequarry.Engine.Imaging;
using Tilequarry.Server;

namespace App.Tests.Ocr;

/// <summary>
/// The scan tests share one xUnit collection, which keeps them from running in parallel; they need
/// that because the client model is static.
/// </summary>
[Collection(SearchLogicCollection.Name)]
public sealed class ScanFlowTests(WordServiceFixture fixture)
{
    private static readonly Color32 Paper = new(255, 255, 255, 255);

    /// <summary>
    /// The default size is that of the phone screens, so a blank picture is rejected for its
    /// content and not for unusual dimensions.
    /// </summary>
    private static Texture2D Blank(int width = 1080, int height = 2220)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(Paper);
        return texture;
    }

    /// <summary>
    /// Names of synthetic screens; the same name looks up the picture and the board and rack it
    /// must yield.
    /// </summary>
    public static TheoryData<string> BoardScreens => new("phone-1080x2220", "tablet-1200x1920", "reduced-1080x2220");

    /// <summary>
    /// The full path: the scan builds the request body, the server solves it, and the answer
    /// becomes the client model. Each stage is checked against the known screen, so the first
    /// failing assertion shows which stage broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoardScreens))]
    public async Task A_committed_screenshot_is_scanned_solved_by_the_local_server_and_converted_into_the_client_model(string name)
    {
        using var h = new ScanFlowHarness(fixture.Server);
        h.Load(SyntheticScreens.Load(name), name + ".png");

        await h.ScanAsync();

        Assert.Empty(h.Errors);
        Assert.Equal(1, h.Successes);
        Assert.True(h.ScanFrames > 1, "the scan yields to the next frame while it works");
        var body = System.Text.Json.JsonDocument.Parse(h.Logic.ocrRequestBody).RootElement;
        Assert.Equal("WWF", body.GetProperty("game").GetString());
        Assert.Equal(SyntheticScreens.ExpectedRack(name), body.GetProperty("rack").GetString());
        Assert.Equal(SyntheticScreens.ExpectedBoard(name), body.GetProperty("board").GetString());
        Assert.Equal("app", body.GetProperty("source").GetString());
        // Exactly one board request may go out, although the scan can read the picture in several
        // passes.
        Assert.Single(h.Sent, u => u.EndsWith(WordsResultsLogic.BoardSolverPath, StringComparison.Ordinal));

        Assert.Contains("LoadBoard", h.Screen.Calls);
        Assert.Contains("SetCrownsCounterActive True", h.Modal.Calls);
        var model = WordsResultsLogic.clientModel;
        var board = model.board!;
        // The size is taken from the request, so the same assertions serve boards of different
        // sizes.
        var size = body.GetProperty("w").GetInt32();
        Assert.Equal((size, size), (board.width, board.height));
        // The expected board is one list of cells split by semicolons, while the model holds one
        // comma-joined string per row. With a size of 15, 225 cells become 15 strings of 15 cells.
        Assert.Equal(SyntheticScreens.ExpectedBoard(name).Split(';').Chunk(size).Select(r => string.Join(",", r)), board.rows!);
        Assert.NotEmpty(board.bestPlays!);
        Assert.All(board.bestPlays!, p => Assert.True(p.FitsOnBoard(size, size)));
        var group = Assert.Single(model.groups);
        Assert.NotEmpty(group.items);
        // The group shows the leading best plays in the same order and may hold fewer than all of
        // them, whereas its total counts every play.
        Assert.Equal(board.bestPlays!.Take(group.items.Count).Select(p => p.word), group.items.Select(w => w.word));
        Assert.Equal(board.bestPlays!.Length, group.meta!.total);
        Assert.Equal("total_points", model.meta!.group_by);
        Assert.False(string.IsNullOrEmpty(model.recommendedPlay?.word));
    }

    /// <summary>
    /// The divisions drop the remainder: 1080 x 2220 = 2,397,600 pixels give 5 pauses, and 1080 x
    /// 555 = 599,400 give 1 for each of three thresholds, so 8 frames are expected. A change to the
    /// number of passes or to the pixels visited changes this sum.
    /// </summary>
    [Fact]
    public async Task The_scan_gives_the_next_frame_its_turn_every_400000_pixels()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        h.Load(SyntheticScreens.Load("phone-1080x2220"));

        await h.ScanAsync();

        // 1080 x 2220 pixels converted for the board (5 pauses), then the lowest quarter for the rack (1 pause)
        // at each of the three thresholds, since the rack holds a blank that every threshold must confirm.
        Assert.Equal((1080 * 2220 / OCRController.LOOP_TO_WAIT) + (3 * (1080 * (2220 / 4) / OCRController.LOOP_TO_WAIT)), h.ScanFrames);
        Assert.Equal(1, h.Successes);
    }

    /// <summary>
    /// The engine's Text stays null here, so it reads nothing from the white picture and the error
    /// is Undefined. The same picture with a readable rack counts as zoomed, as the next test
    /// shows.
    /// </summary>
    [Fact]
    public async Task A_picture_that_is_no_game_screen_ends_in_one_undefined_error_and_sends_nothing()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        h.Load(Blank(), "/nowhere/white.png");

        await h.ScanAsync();

        Assert.Equal([("/nowhere/white.png", OCRController.ScreenshotErrorType.Undefined)], h.Errors);
        Assert.Equal(0, h.Successes);
        Assert.Empty(h.Sent);
    }

    /// <summary>
    /// A picture without a recognisable board in which the engine still reads a rack is taken for a
    /// zoomed board. This test goes through a real file, because deletion works on the path of the
    /// latest screenshot.
    /// </summary>
    [Fact]
    public async Task A_zoomed_board_is_reported_as_zoomed_and_the_screenshot_is_deleted_when_the_setting_is_on()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        var folder = Directory.CreateTempSubdirectory("tq-zoom-");
        var file = Path.Combine(folder.FullName, "zoomed.png");
        await File.WriteAllBytesAsync(file, Blank().EncodeToPng());
        var deleted = new List<string>();
        // Only records the path, so the file stays on disk and the folder is removed at the end.
        h.Controller.deleteScreenshot = info => deleted.Add(info.filePath);
        // The setting has to be on before the scan fails, since the failure is what triggers the
        // deletion.
        h.Controller.OnValueChangedToggleDeleteScreenshot(true);
        h.Controller.getLatestScreenshotInfo = () => new OCRController.ScreenshotInfo { filePath = file };
        h.Controller.FillLatestScreenshotTexture();
        // This text alone separates the Zoomed result from the Undefined one on a blank picture.
        h.Engine.Text = "RETAINS";

        await h.ScanAsync();

        Assert.Equal([(file, OCRController.ScreenshotErrorType.Zoomed)], h.Errors);
        Assert.Equal([file], deleted);
        Assert.True(h.Modal.isPendingDeleteScreenshot);
        Assert.Empty(h.Sent);
        folder.Delete(true);
    }

    /// <summary>
    /// The harness's default device counts as an Android phone: the other three switches stay 1,
    /// and andPhone alone decides. With 1 the engine is asked once and the error is Zoomed; with 0
    /// it is not asked and the error is Undefined.
    /// </summary>
    [Theory]
    [InlineData(1, OCRController.ScreenshotErrorType.Zoomed, 1)]
    [InlineData(0, OCRController.ScreenshotErrorType.Undefined, 0)]
    public async Task The_zoom_check_follows_the_remote_setting(int andPhone, OCRController.ScreenshotErrorType expected, int engineReads)
    {
        using var h = new ScanFlowHarness(fixture.Server);
        h.UseRemoteTexts(new Dictionary<string, string>
        {
            ["ocr_check_zoom_enabling"] = "{\"games\":[{\"id\":\"WWF\",\"iosPhone\":1,\"iosTab\":1,\"andPhone\":" + andPhone + ",\"andTab\":1}]}",
        });
        h.Engine.Text = "RETAINS";
        h.Load(Blank());

        await h.ScanAsync();

        Assert.Equal(expected, Assert.Single(h.Errors).Type);
        Assert.Equal(engineReads, h.Engine.Reads);
    }

    /// <summary>
    /// The same screenshot is scanned twice. The default settings give the right board, while an
    /// ocr_top_offset with an empty list does not, which shows that the offsets are really used for
    /// this height. The second scan need not fail; it only must not produce the expected board.
    /// </summary>
    [Fact]
    public async Task The_remote_top_offsets_decide_how_a_2289_pixel_screenshot_is_read()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        h.Load(SyntheticScreens.Load("phone-1080x2289"));
        await h.ScanAsync();
        Assert.Contains(SyntheticScreens.ExpectedBoard("phone-1080x2289"), h.Logic.ocrRequestBody, StringComparison.Ordinal);

        using var without = new ScanFlowHarness(fixture.Server);
        without.UseRemoteTexts(new Dictionary<string, string> { ["ocr_top_offset"] = "{\"g\":[]}" });
        without.Load(SyntheticScreens.Load("phone-1080x2289"));
        await without.ScanAsync();
        Assert.DoesNotContain(SyntheticScreens.ExpectedBoard("phone-1080x2289"), without.Logic.ocrRequestBody, StringComparison.Ordinal);
    }

    /// <summary>
    /// The board stays readable and only the rack is lost, so this shows that a board without a
    /// rack is not sent. The engine is asked as a last resort, and its Text is null.
    /// </summary>
    [Fact]
    public async Task An_unreadable_rack_falls_back_to_the_engine_and_then_fails_without_a_search()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        var screenshot = SyntheticScreens.Load("phone-1080x2220");
        // Paint the rack area (the lowest 700 rows) white: no rack top, no letters.
        screenshot.SetPixels(0, 0, 1080, 700, Enumerable.Repeat(Paper, 1080 * 700).ToArray());
        h.Load(screenshot);

        await h.ScanAsync();

        Assert.Equal(OCRController.ScreenshotErrorType.Undefined, Assert.Single(h.Errors).Type);
        Assert.True(h.Engine.Reads >= 1);
        Assert.Equal(0, h.Successes);
        Assert.Empty(h.Sent);
    }

    /// <summary>
    /// Here the rack is found but its slots yield no letters, unlike the test above where the rack
    /// itself is gone. The engine's text then takes the place of the slot letters in the request.
    /// </summary>
    [Fact]
    public async Task A_rack_whose_slots_read_no_letters_is_read_by_the_engine_and_searched()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        var screenshot = SyntheticScreens.Load("phone-1080x2220");
        // Tile faces without letters: every dark pixel of the rack band becomes face colour.
        var face = new Color32(240, 230, 200, 255);
        // Texture rows count from the bottom, so rows 1690 to 1860 from the top become y 359 to
        // 529. The extra 1 is there because the top row is y 2219 and not 2220.
        for (var y = 2220 - 1 - 1860; y <= 2220 - 1 - 1690; y++)
        {
            for (var x = 0; x < 1080; x++)
            {
                var p = screenshot.GetPixel(x, y);
                // A pixel counts as dark when its channels add up to less than 500. The face
                // colour adds up to 670, so a painted pixel no longer looks like part of a letter.
                if (p.R + p.G + p.B < 500)
                {
                    screenshot.SetPixel(x, y, face);
                }
            }
        }
        h.Engine.Text = "RETAINS";
        h.Load(screenshot);

        await h.ScanAsync();

        Assert.Empty(h.Errors);
        Assert.NotEqual(0, h.Controller.Recognizer.rackTopY); // the slots were read first
        Assert.Equal(1, h.Engine.Reads);
        Assert.Contains("\"rack\":\"RETAINS\"", h.Logic.ocrRequestBody, StringComparison.Ordinal);
        Assert.Equal("RETAINS", h.Logic.lastOCRBoardSearchRackLetters);
        Assert.Contains("LoadBoard", h.Screen.Calls);
    }

    /// <summary>
    /// The scan and the search succeed or fail separately: onScanSuccess has fired once although
    /// the search then fails. The failure shows only on the screen, with no board loaded and no
    /// crowns counter.
    /// </summary>
    [Fact]
    public async Task A_server_error_answer_reaches_the_board_solver_screen_as_a_failed_request()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        h.Load(SyntheticScreens.Load("phone-1080x2220"));
        // The fault answers one request and is withdrawn when the block ends, so the shared server
        // is normal again for later tests. The scan must settle inside the block.
        using (fixture.Server.Faults.Add(new FaultRule { PathPrefix = WordsResultsLogic.BoardSolverPath, Status = 503, Times = 1 }))
        {
            await h.ScanAsync();
        }

        Assert.Equal(1, h.Successes);
        var error = Assert.Single(h.Screen.Calls, c => c.StartsWith("ShowOCRSearchError", StringComparison.Ordinal));
        Assert.StartsWith("ShowOCRSearchError OcrRequestFailed An error occurred: ", error, StringComparison.Ordinal);
        Assert.EndsWith(". Please try it again later.", error, StringComparison.Ordinal);
        Assert.DoesNotContain("LoadBoard", h.Screen.Calls);
        Assert.DoesNotContain("SetCrownsCounterActive True", h.Modal.Calls);
    }

    /// <summary>
    /// The scan needs no network, so the board is still read; connectivity only matters when the
    /// search is about to be sent.
    /// </summary>
    [Fact]
    public async Task Offline_the_scanned_board_is_not_sent_and_the_screen_shows_the_network_error()
    {
        using var h = new ScanFlowHarness(fixture.Server) { Online = false };
        h.Load(SyntheticScreens.Load("phone-1080x2220"));

        await h.ScanAsync();

        Assert.Empty(h.Sent);
        Assert.Contains("ShowOCRSearchError NoNetwork ", h.Screen.Calls);
    }

    /// <summary>
    /// Both ways of starting, from the latest screenshot and from a picked image, must refuse while
    /// a scan runs. Loading a newer screenshot must also leave the current texture alone, because
    /// the scan reads it across several frames.
    /// </summary>
    [Fact]
    public async Task A_second_scan_cannot_start_while_one_runs_and_the_running_scan_keeps_its_screenshot()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        var first = SyntheticScreens.Load("phone-1080x2220");
        h.Load(first, "first.png");
        Assert.True(h.Controller.OCRLatestScreenshot());
        // One frame puts the scan in the middle of its work, which the steps below depend on.
        h.Host.Step();
        Assert.True(h.Controller.IsScanning);

        // A resume during the scan: a newer screenshot must not replace the one being read.
        h.Controller.getLatestScreenshotInfo = () => new OCRController.ScreenshotInfo { filePath = Path.Combine(SyntheticScreens.Folder, "tablet-1200x1920.png") };
        // Ignored during the scan. The same call further down, after the scan has ended, does
        // replace the texture.
        h.Controller.FillLatestScreenshotTexture();
        Assert.Same(first, h.Controller.GetScreenshotTexture());
        Assert.False(h.Controller.OCRLatestScreenshot());
        Assert.False(h.Controller.OCRProcessPickedImage());

        h.StepUntilScanEnds();
        await h.SettleAsync();

        Assert.Equal(1, h.Successes);
        Assert.Empty(h.Errors);
        Assert.Single(h.Sent);
        Assert.Contains(SyntheticScreens.ExpectedBoard("phone-1080x2220"), h.Logic.ocrRequestBody, StringComparison.Ordinal);

        // Once it ended, the next scan may start.
        h.Controller.FillLatestScreenshotTexture();
        Assert.NotSame(first, h.Controller.GetScreenshotTexture());
        Assert.True(h.Controller.OCRLatestScreenshot());
        h.StepUntilScanEnds();
        await h.SettleAsync();
        Assert.Equal(2, h.Successes);
    }

    /// <summary>
    /// Destroying the textures takes away what the scan reads, so it has to stop as well, and
    /// silently: the user closed the screen, so neither callback may fire.
    /// </summary>
    [Fact]
    public void Closing_the_screen_during_a_scan_stops_it_without_a_notification()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        h.Load(SyntheticScreens.Load("phone-1080x2220"));
        Assert.True(h.Controller.OCRLatestScreenshot());
        h.Host.Step();
        h.Controller.DestroyTextures();
        // Several frames give a scan that was not really stopped the chance to report, which would
        // fail the assertions below.
        h.Host.Step(5);

        Assert.False(h.Controller.IsScanning);
        Assert.Empty(h.Errors);
        Assert.Equal(0, h.Successes);
        Assert.False(h.Controller.ExistsScreenshotToScan());

        // The next scan starts afresh.
        h.Load(SyntheticScreens.Load("phone-1080x2220"));
        Assert.True(h.Controller.OCRLatestScreenshot());
        h.StepUntilScanEnds();
        Assert.Equal(1, h.Successes);
        // The aborted scan is not counted: the number of attempts starts again with each scan.
        Assert.Equal(1, h.Controller.scanAttemptCount);
    }

    /// <summary>
    /// The blank is an underscore in the engine's text and in the query, but a question mark in the
    /// input. In the second case nothing of the line "noise", the digit or the exclamation mark
    /// survives: R3A_T! is typed as RA?T and searched as RA_T.
    /// </summary>
    [Theory]
    [InlineData("QU_ITE\n", "QU?ITE", "QU_ITE")]
    [InlineData("noise\nR3A_T!", "RA?T", "RA_T")]
    public async Task A_rack_only_game_types_the_read_rack_into_the_input_and_runs_a_rack_search(string engineText, string typed, string tiles)
    {
        using var h = new ScanFlowHarness(fixture.Server, ScanFlowHarness.RackOnlyGame());
        h.Engine.Text = engineText;
        h.Load(SyntheticScreens.Load("phone-1080x2220"));

        await h.ScanAsync();

        Assert.True(h.Controller.isRackOnlyScan);
        Assert.Equal(1, h.Successes);
        Assert.Empty(h.Errors);
        Assert.Equal(typed, h.Input.InputText);
        Assert.Contains("HideCurrentModal", h.Modal.Calls);
        Assert.Equal(SearchSettings.Type.ocr_rack, h.Logic.searchSettings.type);
        var url = Assert.Single(h.Sent);
        Assert.Contains(new KeyValuePair<string, string>("tiles", tiles), SearchHarness.ParseQuery(url));
        // Whether the server finds words for these tiles is left open; the answer only has to
        // reach the screen as data or as an error panel.
        Assert.True(h.Logic.HasData() || h.Screen.IsErrorPanelShown);
    }

    /// <summary>
    /// The engine does answer, but digits are not rack letters, so each of the three threshold
    /// colours is tried before the scan gives up. The input must stay untouched by the rejected
    /// text.
    /// </summary>
    [Fact]
    public async Task A_rack_only_game_with_an_unreadable_rack_reports_the_error_and_no_success()
    {
        using var h = new ScanFlowHarness(fixture.Server, ScanFlowHarness.RackOnlyGame());
        h.Engine.Text = "12345";
        h.Load(SyntheticScreens.Load("phone-1080x2220"));

        await h.ScanAsync();

        Assert.Equal(OCRController.ScreenshotErrorType.Undefined, Assert.Single(h.Errors).Type);
        Assert.Equal(0, h.Successes);
        Assert.Equal("", h.Input.InputText);
        Assert.Empty(h.Sent);
        Assert.Equal(3, h.Engine.Reads); // one read per threshold colour
    }

    /// <summary>
    /// One letter is a valid reading, so the scan succeeds and fills the input, but it is too short
    /// for a search.
    /// </summary>
    [Fact]
    public async Task A_single_letter_rack_is_typed_but_not_searched()
    {
        using var h = new ScanFlowHarness(fixture.Server, ScanFlowHarness.RackOnlyGame());
        h.Engine.Text = "Q";
        h.Load(SyntheticScreens.Load("phone-1080x2220"));

        await h.ScanAsync();

        Assert.Equal("Q", h.Input.InputText);
        Assert.Equal(1, h.Successes);
        Assert.Empty(h.Sent);
    }

    [Fact]
    public async Task The_typed_rack_is_cut_to_the_input_length()
    {
        using var h = new ScanFlowHarness(fixture.Server, ScanFlowHarness.RackOnlyGame());
        h.Input.MaxLength = 4;
        h.Engine.Text = "QU_ITE";
        h.Load(SyntheticScreens.Load("phone-1080x2220"));

        await h.ScanAsync();

        Assert.Equal("QU?I", h.Input.InputText);
        Assert.Contains(new KeyValuePair<string, string>("tiles", "QU_I"), SearchHarness.ParseQuery(Assert.Single(h.Sent)));
    }

    /// <summary>
    /// A game without recognition leaves the last loaded configuration in force, so isRackOnlyScan
    /// stays true after the switch. Board dimensions can still be asked for while a rack-only game
    /// is configured.
    /// </summary>
    [Fact]
    public void A_game_change_reloads_the_configuration_and_a_game_without_recognition_changes_nothing()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        Assert.False(h.Controller.isRackOnlyScan);

        h.Game = ScanFlowHarness.RackOnlyGame();
        Quillbrook.EventManager.DispatchEvent(Quillbrook.EventManager.EventType.GameChanged);
        Assert.True(h.Controller.isRackOnlyScan);

        h.Game = new Game { id = Game.GameId.WORDLE };
        h.Controller.LoadConfiguration();
        Assert.True(h.Controller.isRackOnlyScan);
        Assert.Equal(15, h.Controller.GetBoardDimensions(false).Columns);
        Assert.Equal(11, h.Controller.GetBoardDimensions(true).Rows);
    }

    /// <summary>
    /// Deletion waits for the search answer, and by then the user may have taken another
    /// screenshot. The path to delete must therefore belong to the scan that was solved, not to the
    /// newest file.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_solved_screenshot_is_deleted_only_with_the_setting_on_even_when_a_newer_one_was_loaded_meanwhile(bool deleteSetting)
    {
        using var h = new ScanFlowHarness(fixture.Server);
        var folder = Directory.CreateTempSubdirectory("tq-solved-");
        var first = Path.Combine(folder.FullName, "first.png");
        var second = Path.Combine(folder.FullName, "second.png");
        File.Copy(Path.Combine(SyntheticScreens.Folder, "phone-1080x2220.png"), first);
        File.Copy(Path.Combine(SyntheticScreens.Folder, "phone-1080x2400.png"), second);
        var deleted = new List<string>();
        h.Controller.deleteScreenshot = info => deleted.Add(info.filePath);
        h.Controller.OnValueChangedToggleDeleteScreenshot(deleteSetting);
        var newest = first;
        h.Controller.getLatestScreenshotInfo = () => new OCRController.ScreenshotInfo { filePath = newest };
        h.Controller.FillLatestScreenshotTexture();

        Assert.True(h.Controller.OCRLatestScreenshot());
        // Only the scan has ended here; the handler of the answer has not run yet. The second
        // screenshot is loaded in that gap.
        h.StepUntilScanEnds();
        newest = second;
        h.Controller.FillLatestScreenshotTexture();
        // The controller's solved path has already moved on to the second file, so the answer
        // cannot rely on it to find the first.
        Assert.Equal(second, h.Controller.solvedScreenshotPath);
        await h.SettleAsync();

        Assert.Contains("LoadBoard", h.Screen.Calls);
        Assert.Equal(deleteSetting ? [first] : [], deleted);
        // The toggle also writes the preference, as 1 or 0, so the choice outlasts the controller.
        Assert.Equal(deleteSetting ? 1 : 0, h.Preferences.GetInt(UserSettingsKey));
        folder.Delete(true);
    }

    private static readonly string UserSettingsKey = Quillbrook.UserSettings.KeyOf(Quillbrook.UserSettings.Setting.DeleteScreenshot);

    /// <summary>
    /// The path is the same in both calls. Since a path that was loaded once is not loaded again, a
    /// failed load must not be remembered, or the finished file would be skipped.
    /// </summary>
    [Fact]
    public void A_newest_screenshot_that_cannot_be_decoded_yet_is_tried_again_next_time()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        var folder = Directory.CreateTempSubdirectory("tq-partial-");
        try
        {
            var path = Path.Combine(folder.FullName, "being-written.png");
            File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47]); // a PNG whose writer has not finished
            h.Controller.getLatestScreenshotInfo = () => new OCRController.ScreenshotInfo { filePath = path };
            h.Controller.FillLatestScreenshotTexture();
            Assert.False(h.Controller.ExistsScreenshotToScan());

            File.Copy(Path.Combine(SyntheticScreens.Folder, "phone-1080x2220.png"), path, overwrite: true);
            h.Controller.FillLatestScreenshotTexture();
            Assert.True(h.Controller.ExistsScreenshotToScan());
            Assert.Equal(path, h.Controller.GetLatestScreenshotPath());
        }
        finally
        {
            folder.Delete(true);
        }
    }

    /// <summary>
    /// The delegate captures the variable newest, so each assignment below changes what the
    /// controller is told. The unchanged path keeps the same texture object, a new path destroys
    /// the old texture, and an empty path clears both stored paths.
    /// </summary>
    [Fact]
    public void The_same_newest_screenshot_is_loaded_once_and_a_different_one_frees_the_old_texture()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        var newest = Path.Combine(SyntheticScreens.Folder, "phone-1080x2220.png");
        h.Controller.getLatestScreenshotInfo = () => new OCRController.ScreenshotInfo { filePath = newest };

        h.Controller.FillLatestScreenshotTexture();
        var first = h.Controller.GetScreenshotTexture()!;
        h.Controller.FillLatestScreenshotTexture();
        Assert.Same(first, h.Controller.GetScreenshotTexture());
        Assert.Equal((1080, 2220), h.Controller.GetScreenshotSize());

        newest = Path.Combine(SyntheticScreens.Folder, "tablet-1200x1920.png");
        h.Controller.FillLatestScreenshotTexture();
        Assert.True(first.IsDestroyed);
        Assert.Equal((1200, 1920), h.Controller.GetScreenshotSize());
        Assert.Equal(newest, h.Controller.solvedScreenshotPath);

        newest = "";
        h.Controller.FillLatestScreenshotTexture();
        Assert.Equal(("", ""), (h.Controller.latestScreenshotPath, h.Controller.solvedScreenshotPath));
    }

    /// <summary>
    /// A picked image takes its own way in: the picker, then the popup, then the scan. Its media
    /// data must travel with it up to the deletion, where isPickedImage marks it as different from
    /// a screenshot.
    /// </summary>
    [Fact]
    public async Task A_picked_image_is_shown_in_its_popup_scanned_from_there_and_deleted_as_a_picked_image()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        var folder = Directory.CreateTempSubdirectory("tq-picked-");
        var picked = Path.Combine(folder.FullName, "picked.png");
        File.Copy(Path.Combine(SyntheticScreens.Folder, "phone-1080x2220.png"), picked);
        var deleted = new List<OCRController.ScreenshotInfo>();
        h.Controller.deleteScreenshot = deleted.Add;
        h.Controller.OnValueChangedToggleDeleteScreenshot(true);
        string? title = null;
        // Answers inside the call, so the picking flag can be seen set here and already cleared
        // once OCRPickImage returns.
        h.Controller.openImagePicker = (t, answer) =>
        {
            title = t;
            Assert.True(h.Modal.isUserPickingScreenshot);
            answer(picked, "media:42");
        };

        h.Controller.OCRPickImage();

        Assert.Equal("Pick Words With Friends screenshot", title);
        Assert.False(h.Modal.isUserPickingScreenshot);
        // Compares the whole list, so the popup must be activated before its texture is filled,
        // and nothing else may be called on the modal.
        Assert.Equal(["SetPickedImagePopupActive True", "FillPickedImageTexture"], h.Modal.Calls);
        Assert.True(h.Controller.OCRProcessPickedImage());
        h.StepUntilScanEnds();
        await h.SettleAsync();

        Assert.Equal(1, h.Successes);
        Assert.Contains("SetPickedImagePopupActive False", h.Modal.Calls);
        var info = Assert.Single(deleted);
        Assert.Equal((picked, true, "media:42"), (info.filePath, info.isPickedImage, info.mediaData));
        folder.Delete(true);
    }

    /// <summary>
    /// Switching the configuration mid-scan would mix two games in one result. The change is held
    /// back until the scan ends: the request still names WWF, although selectedGame already returns
    /// the other game, and only afterwards is the rack-only configuration in force.
    /// </summary>
    [Fact]
    public async Task A_game_change_during_a_scan_takes_effect_after_it()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        h.Load(SyntheticScreens.Load("phone-1080x2220"));
        Assert.True(h.Controller.OCRLatestScreenshot());
        h.Host.Step();

        h.Game = ScanFlowHarness.RackOnlyGame();
        Quillbrook.EventManager.DispatchEvent(Quillbrook.EventManager.EventType.GameChanged);
        Assert.False(h.Controller.isRackOnlyScan);

        h.StepUntilScanEnds();
        await h.SettleAsync();
        Assert.Equal(1, h.Successes);
        Assert.Contains("\"game\":\"WWF\"", h.Logic.ocrRequestBody, StringComparison.Ordinal);
        Assert.Contains(SyntheticScreens.ExpectedBoard("phone-1080x2220"), h.Logic.ocrRequestBody, StringComparison.Ordinal);
        Assert.True(h.Controller.isRackOnlyScan);
    }

    /// <summary>
    /// Deactivating the object ends the scan without passing through its normal end, so the running
    /// state has to be cleared too, or each later start would be refused. Unlike DestroyTextures,
    /// this keeps the screenshot, and the second scan starts without loading it again.
    /// </summary>
    [Fact]
    public void A_scan_cut_short_by_hiding_the_controller_does_not_block_the_next_one()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        h.Load(SyntheticScreens.Load("phone-1080x2220"));
        Assert.True(h.Controller.OCRLatestScreenshot());
        h.Host.Step();

        h.Controller.Object.SetActive(false);
        h.Host.Step();
        Assert.False(h.Controller.IsScanning);
        h.Controller.Object.SetActive(true);

        Assert.True(h.Controller.OCRLatestScreenshot());
        h.StepUntilScanEnds();
        Assert.Equal(1, h.Successes);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// A request body for a 15 x 15 board with all 225 cells set to 0, which lets the search be
    /// tested without a scan.
    /// </summary>
    private static string EmptyBoardBody(string game, string rack) =>
        new OCRController.BoardJson { game = game, rack = rack, w = 15, h = 15, board = string.Join(";", Enumerable.Repeat("0", 225)) }.ToJson();

    /// <summary>
    /// An edited board goes straight to the search. Its answer is handled like that of a scan
    /// except for the deletion, which must not happen even with the setting on.
    /// </summary>
    [Fact]
    public async Task An_edited_board_is_searched_and_its_answer_does_not_delete_the_screenshot()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        var deleted = new List<string>();
        h.Controller.deleteScreenshot = info => deleted.Add(info.filePath);
        h.Controller.OnValueChangedToggleDeleteScreenshot(true);
        // Points to a file that surely exists, so a missing file cannot be the reason why nothing
        // is deleted. The delegate above only records, so the assembly is not at risk.
        h.Controller.solvedScreenshotPath = typeof(ScanFlowTests).Assembly.Location;

        h.Controller.OCRBoardEditSearch(EmptyBoardBody("WWF", "RETAINS"), "RETAINS");
        await h.SettleAsync();

        Assert.Equal(["LoadEmptyBoard", "SetResultsOverlayActive True", "SetCrownsCounterActive True"], h.Modal.Calls);
        Assert.True(h.Action.isOcrEditSearch);
        Assert.Contains("LoadBoard", h.Screen.Calls);
        Assert.Equal("RETAINS", h.Logic.lastOCRBoardSearchRackLetters);
        Assert.NotEmpty(WordsResultsLogic.clientModel.groups[0].items);
        Assert.Empty(deleted);
    }

    /// <summary>
    /// No plays is a valid answer and not an error: the board is loaded, its 15 rows are present,
    /// and one group exists with no items. Code reading the model can count on the group and on a
    /// bestPlays array that is empty, not null.
    /// </summary>
    [Fact]
    public async Task A_board_without_plays_is_a_solved_board_with_an_empty_list()
    {
        using var h = new ScanFlowHarness(fixture.Server);

        h.Controller.OCRBoardEditSearch(EmptyBoardBody("WWF", "Q"), "Q");
        await h.SettleAsync();

        Assert.Contains("LoadBoard", h.Screen.Calls);
        var model = WordsResultsLogic.clientModel;
        Assert.Empty(Assert.Single(model.groups).items);
        Assert.Equal(15, model.board!.rows!.Length);
        Assert.Empty(model.board.bestPlays!);
    }

    /// <summary>
    /// A refusal by the service differs from a failed request: it arrives as OcrNoResults with the
    /// service's own text, where the 503 answer gives OcrRequestFailed with a general message.
    /// </summary>
    [Fact]
    public async Task A_board_the_service_refuses_shows_the_service_reason()
    {
        using var h = new ScanFlowHarness(fixture.Server);

        h.Controller.OCRBoardEditSearch(EmptyBoardBody("NOPE", "RETAINS"), "RETAINS");
        await h.SettleAsync();

        var error = Assert.Single(h.Screen.Calls, c => c.StartsWith("ShowOCRSearchError", StringComparison.Ordinal));
        Assert.DoesNotContain("LoadBoard", h.Screen.Calls);
        Assert.DoesNotContain("SetCrownsCounterActive True", h.Modal.Calls);
        // The service answers why it cannot solve the board, and that text reaches the screen.
        Assert.StartsWith("ShowOCRSearchError OcrNoResults ", error, StringComparison.Ordinal);
        Assert.Contains("NOPE", error, StringComparison.Ordinal);
    }
}

/// <summary>
/// A scan may make several attempts before it reports, and scanAttemptCount tells how many. Failed
/// attempts in between must stay invisible: no error callback and no request, only one result at
/// the end.
/// </summary>
[Collection(SearchLogicCollection.Name)]
public sealed class ScanRetryTests(WordServiceFixture fixture)
{
    /// <summary>
    /// A null in stored means no preference beforehand, and in storedAfter that none was written; 0
    /// stands for phone and 1 for tablet. The first row needs three attempts and stores 0, and the
    /// second starts from that 0 and needs just one.
    /// </summary>
    [Theory]
    [InlineData("motorola moto g(7)", "phone-1080x2220", null, 3, false, 1, 0)]   // listed phone: tablet, forced reduced, then phone
    [InlineData("motorola moto g(7)", "phone-1080x2220", 0, 1, false, 1, 0)]      // the stored class is used at once
    [InlineData("Lenovo TB-X606F", "tablet-1200x1920", null, 2, true, 1, 1)]      // listed tablet: phone, then tablet
    [InlineData("Linux desktop", "phone-1080x2220", null, 1, false, 1, null)]     // an unlisted device stores nothing
    public async Task Listed_devices_try_the_other_class_and_keep_the_one_that_worked(
        string model, string screen, int? stored, int attempts, bool tablet, int successes, int? storedAfter)
    {
        using var h = new ScanFlowHarness(fixture.Server) { DeviceModel = model };
        if (stored is int s)
        {
            // Written before the scan, because the stored class decides how the first attempt is
            // made.
            h.Preferences.SetInt(OCRDeviceClass.TreatAsTabletPreference, s);
        }
        h.Load(SyntheticScreens.Load(screen));

        await h.ScanAsync();

        Assert.Equal(attempts, h.Controller.scanAttemptCount);
        Assert.Equal(tablet, h.Controller.isTablet);
        Assert.Equal(successes, h.Successes);
        Assert.Empty(h.Errors);
        // HasKey is asked first so that a stored 0 is not confused with a missing value.
        Assert.Equal(storedAfter, h.Preferences.HasKey(OCRDeviceClass.TreatAsTabletPreference) ? h.Preferences.GetInt(OCRDeviceClass.TreatAsTabletPreference) : null);
        Assert.Single(h.Sent);
    }

    /// <summary>
    /// The white rack area makes both attempts fail, so the count shows that the retry happens once
    /// and does not loop. The flag for the modified geometry must be cleared afterwards, or the
    /// next scan would start with it.
    /// </summary>
    [Fact]
    public async Task A_reduced_board_on_a_phone_that_fails_is_retried_once_with_the_modified_geometry()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        var screenshot = SyntheticScreens.Load("reduced-1080x2220");
        screenshot.SetPixels(0, 0, 1080, 700, Enumerable.Repeat(new Color32(255, 255, 255, 255), 1080 * 700).ToArray());
        h.Load(screenshot);

        await h.ScanAsync();

        Assert.Equal(2, h.Controller.scanAttemptCount);
        Assert.Single(h.Errors);
        Assert.False(h.Controller.Recognizer.isModifiedReducedBoardAttempt);
        Assert.Empty(h.Sent);
    }

    /// <summary>
    /// When the three attempts all fail, no device class has proved right, so none may be stored; a
    /// stored guess would send the next scan straight to a class that never worked.
    /// </summary>
    [Fact]
    public async Task A_listed_phone_whose_screenshot_never_reads_tries_three_times_then_reports_one_error()
    {
        using var h = new ScanFlowHarness(fixture.Server) { DeviceModel = "samsung SM-A715F" };
        h.Load(new Texture2D(1080, 2220));

        await h.ScanAsync();

        Assert.Equal(3, h.Controller.scanAttemptCount);
        Assert.Single(h.Errors);
        Assert.Equal(0, h.Successes);
        Assert.False(h.Preferences.HasKey(OCRDeviceClass.TreatAsTabletPreference));
    }
}

/// <summary>
/// Asks OCRInit what is supported and what is switched on, with fixed answers for game, device and
/// remote settings; no server or frame is needed.
/// </summary>
public sealed class OCRSupportQueryTests
{
    /// <summary>
    /// Without an enabling text the key is left out entirely, so the query has to work from its
    /// defaults instead of from an empty list.
    /// </summary>
    private static OCRInit Init(Game game, bool tablet, string? enabling = null)
    {
        var texts = enabling is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["ocr_enabling"] = enabling };
        return new OCRInit(Path.GetTempPath(), [])
        {
            selectedGame = () => game,
            isTabletDeviceForOCR = () => tablet,
            remoteSettings = new RemoteSettingProvider(new FixedRemoteConfig(texts), "test"),
        };
    }

    /// <summary>
    /// Only Android phones are switched off; a tablet with the same text must stay active.
    /// </summary>
    private const string PhonesOff = """{"games":[{"id":"WWF","iosPhone":1,"iosTab":1,"andPhone":0,"andTab":1}]}""";

    /// <summary>
    /// Support comes from the game alone, while being active also needs the remote switch. With
    /// PhonesOff, WWF stays supported on a phone but is not active, and on a tablet it is both. The
    /// rack-only game supports the rack, yet IsOCREnabled is false for it.
    /// </summary>
    [Theory]
    [InlineData("WWF", false, null, true, true, true)]
    [InlineData("WWF", false, PhonesOff, true, false, false)]
    [InlineData("WWF", true, PhonesOff, true, true, true)]
    [InlineData("rack-only", false, null, false, false, false)]
    [InlineData("none", false, null, false, false, false)]
    public void Board_recognition_is_active_when_the_game_supports_it_and_the_remote_switch_is_on(
        string kind, bool tablet, string? enabling, bool boardSupported, bool boardActive, bool enabled)
    {
        var game = kind switch
        {
            "WWF" => ScanFlowHarness.Catalogue.Find(Game.GameId.WWF)!,
            "rack-only" => ScanFlowHarness.RackOnlyGame(),
            _ => new Game { id = Game.GameId.WORDLE },
        };
        var init = Init(game, tablet, enabling);

        Assert.Equal(boardSupported, init.IsOCRBoardSupported());
        Assert.Equal(boardActive, init.IsOCRBoardActive());
        Assert.Equal(enabled, init.IsOCREnabled());
        // Rack support ignores the remote switch: it holds even in the row where PhonesOff
        // disables the board.
        Assert.Equal(kind != "none", init.IsOCRRackSupported());
    }
}
