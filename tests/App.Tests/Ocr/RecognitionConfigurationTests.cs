/*
 * Checks where the recognition settings come from and which source wins. OCRRemoteSettings starts
 * with built-in defaults that a valid JSON text replaces and a bad one leaves alone.
 * OCRConfigurationLoader then combines the remote entry, the asset and the scan context into
 * OCRRecognitionParameters, falling back on the asset where no remote entry fits. Rack loading is
 * stateful: each call moves on to the next colour threshold until none is left. The last test
 * covers the choice between phone and tablet that the other settings depend on.
 */
using OCR;
using Tilequarry.Engine.Imaging;

namespace App.Tests.Ocr;

public class RecognitionConfigurationTests
{
    /// <summary>
    /// A null from the loader becomes an exception here, so a missing asset is reported as such and
    /// not as a null reference inside some test.
    /// </summary>
    private static BoardConfiguration Board() => OCRAssets.LoadBoardConfiguration() ?? throw new InvalidOperationException("asset missing");

    private static RackConfiguration Rack() => OCRAssets.LoadRackConfiguration() ?? throw new InvalidOperationException("asset missing");

    [Fact]
    public void The_built_in_assets_load_with_both_layouts_and_support_flags()
    {
        var board = Board();
        Assert.True(board.supportAndroidPhones && board.supportAndroidTablets);
        // Each layout row is a comma-separated string. The sum covers all rows, so a lost row or
        // value shows up, though not how the values are spread over the rows.
        Assert.Equal(120, board.emptyBoard.Sum(r => r.Split(',').Length));
        Assert.Equal(66, board.reducedEmptyBoard.Sum(r => r.Split(',').Length));
        Assert.All(board.emptyBoard.Concat(board.reducedEmptyBoard).SelectMany(r => r.Split(',')), c => Assert.Contains(c, new[] { "0", "2", "3", "4", "6" }));
        Assert.Equal(3, board.reducedBoardThemeColors.Length);
        Assert.True(Rack().supportAndroidPhones);
    }

    /// <summary>
    /// The offset depends on height and device together: 2289 gives 400 on an Android phone but
    /// nothing on a tablet. An answer of -1 means there is no entry, and for height 2220 the board
    /// parameters test below ends up with 360.
    /// </summary>
    [Theory]
    [InlineData(2289, OCRRemoteSettings.DeviceType.AndroidPhone, 400)]
    [InlineData(2220, OCRRemoteSettings.DeviceType.AndroidPhone, -1)]
    [InlineData(2436, OCRRemoteSettings.DeviceType.IosPhone, 490)]
    [InlineData(2289, OCRRemoteSettings.DeviceType.AndroidTablet, -1)]
    public void Default_top_offsets_by_screenshot_height(int height, OCRRemoteSettings.DeviceType device, int expected) =>
        Assert.Equal(expected, new OCRRemoteSettings().GetTopOffset("WWF", height, device));

    /// <summary>
    /// No JSON is read here, so the constructor alone has to supply usable settings. A game id
    /// without an entry counts as switched off.
    /// </summary>
    [Fact]
    public void Defaults_parse_and_switch_recognition_on_for_both_classes()
    {
        var remote = new OCRRemoteSettings();
        Assert.True(remote.IsEnabled("WWF", false));
        Assert.True(remote.IsEnabled("WWF", true));
        Assert.True(remote.IsZoomCheckEnabled("WWF", true));
        Assert.False(remote.IsEnabled("SCRABBLE", false));
        Assert.NotNull(remote.GetOCRBoardConfig("WWF", OCRRemoteSettings.DeviceType.AndroidTablet));
        Assert.NotNull(remote.GetOCRRackConfig("WWF", OCRRemoteSettings.DeviceType.AndroidPhone));
    }

    /// <summary>
    /// The iosTab flag stays 1, which shows that the tablet answer follows andTab.
    /// </summary>
    [Fact]
    public void Enabling_with_andTab_off_turns_recognition_off_on_tablets_only()
    {
        var remote = new OCRRemoteSettings();
        remote.ReadEnablingFromJSON("""{"games":[{"id":"WWF","iosPhone":1,"iosTab":1,"andPhone":1,"andTab":0}]}""");
        Assert.True(remote.IsEnabled("WWF", false));
        Assert.False(remote.IsEnabled("WWF", true));
    }

    /// <summary>
    /// One defect each: text that is not JSON, a reference width of 0, a board width of 0, and an
    /// OS entry without its reference size.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"g\":[{\"id\":\"WWF\",\"d\":[{\"id\":0,\"boardWdth\":1121,\"rBoardWdth\":1001,\"o\":[{\"id\":2,\"pxScreenRef\":{\"x\":0,\"y\":2220}}]}]}]}")]
    [InlineData("{\"g\":[{\"id\":\"WWF\",\"d\":[{\"id\":0,\"boardWdth\":0,\"rBoardWdth\":1001,\"o\":[{\"id\":2,\"pxScreenRef\":{\"x\":1080,\"y\":2220}}]}]}]}")]
    [InlineData("{\"g\":[{\"id\":\"WWF\",\"d\":[{\"id\":0,\"boardWdth\":1121,\"rBoardWdth\":1001,\"o\":[{\"id\":2}]}]}]}")]
    public void A_malformed_or_impossible_board_text_logs_and_keeps_the_defaults(string text)
    {
        // Other tests may log at the same time: collect into a thread-safe queue.
        var logs = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // The sink is static and shared with other tests, so the old one is kept and put back in
        // the finally block even when an assertion fails.
        var previous = OCRLog.Sink;
        OCRLog.Sink = (_, m) => logs.Enqueue(m);
        try
        {
            var remote = new OCRRemoteSettings();
            remote.ReadBoardConfigFromJSON(text);
            var entry = remote.FindBoardConfig("WWF", OCRRemoteSettings.DeviceType.AndroidPhone);
            Assert.NotNull(entry);
            Assert.Equal(new SerializedVector2Int { x = 1080, y = 2220 }.ToSize(), entry.Os.pxScreenRef!.ToSize());
            // Looks for one matching message rather than a count, since messages of other tests
            // may land in the same queue.
            Assert.Contains(logs, l => l.Contains("ocr_board_config", StringComparison.Ordinal));
        }
        finally
        {
            OCRLog.Sink = previous;
        }
    }

    /// <summary>
    /// The first text has a negative screen height, the second a tile reference of 0 by 0.
    /// </summary>
    [Theory]
    [InlineData("{\"g\":[{\"id\":\"WWF\",\"d\":[{\"id\":0,\"maxOcc\":30,\"screenRes\":{\"x\":1080,\"y\":-5},\"o\":[{\"id\":2,\"tileScrRes\":{\"x\":1125,\"y\":2436}}]}]}]}")]
    [InlineData("{\"g\":[{\"id\":\"WWF\",\"d\":[{\"id\":0,\"maxOcc\":30,\"screenRes\":{\"x\":1080,\"y\":2220},\"o\":[{\"id\":2,\"tileScrRes\":{\"x\":0,\"y\":0}}]}]}]}")]
    public void A_rack_text_with_zero_or_negative_sizes_is_rejected(string text)
    {
        var remote = new OCRRemoteSettings();
        remote.ReadRackConfigFromJSON(text);
        var entry = remote.FindRackConfig("WWF", OCRRemoteSettings.DeviceType.AndroidPhone);
        Assert.NotNull(entry);
        // Neither text contains letterColThr, so three thresholds can only come from the defaults
        // that were kept.
        Assert.Equal(3, entry.Os.letterColThr!.Length);
    }

    [Fact]
    public void Entries_are_found_by_their_ids_whatever_their_order()
    {
        // One tablet entry only, listed before nothing else, with its Android OS entry first.
        const string text = """
            {"g":[{"id":"WWF","maxOcc":20,"rBoardThmCol":[],"maxWrongI":3,"maxMisreads":2,"d":[
              {"id":1,"boardWdth":1500,"rBoardWdth":1400,"o":[
                {"id":3,"boardColThr":{"r":240,"g":240,"b":240,"a":255},"boardBlkColThr":{"r":100,"g":100,"b":100,"a":255},"iLetterThr":400,"pxScreenRef":{"x":800,"y":1280},"topOffset":170,"leftOffset":3,"rightOffset":3,"minPxLRArt":4,"minPxUDArt":4},
                {"id":1,"boardColThr":{"r":1,"g":1,"b":1,"a":255},"boardBlkColThr":{"r":1,"g":1,"b":1,"a":255},"iLetterThr":1,"pxScreenRef":{"x":1,"y":1},"topOffset":1,"leftOffset":1,"rightOffset":1,"minPxLRArt":1,"minPxUDArt":1}]}]}]}
            """;
        var remote = new OCRRemoteSettings();
        remote.ReadBoardConfigFromJSON(text);
        // A text that parses replaces the defaults entirely: with only device id 1 listed, the
        // phone lookup finds nothing, neither the old default nor the tablet's entry.
        Assert.Null(remote.FindBoardConfig("WWF", OCRRemoteSettings.DeviceType.AndroidPhone));

        var p = new OCRRecognitionParameters();
        // The tablet context must select device id 1 and OS id 3. The other OS entry is filled
        // with ones, so picking it would show in each value checked below.
        OCRConfigurationLoader.LoadConfigurationBoard(Board(), p, new OCRScanContext { isTablet = true, remote = remote });
        Assert.Equal(400, p.iLetterThreshold);
        Assert.Equal(1500, p.boardWidthRef);
        Assert.Equal(170, p.ScreenshootTopOffset);
        Assert.Equal(new OCRSize(800, 1280), p.ScreenResolutionReference);
        Assert.Equal(20, p.MaxOcurrencesReference);
    }

    [Fact]
    public void Without_a_remote_entry_the_asset_values_of_the_class_apply()
    {
        var remote = new OCRRemoteSettings();
        // This text is valid but names another game, so it removes the default WWF entry and
        // leaves the loader only the asset.
        remote.ReadBoardConfigFromJSON("""{"g":[{"id":"OTHER","d":[]}]}""");
        var asset = Board();
        // A value that differs from the 426 otherwise loaded for tablets, so the result proves
        // that this very field was read.
        asset.iLetterThresholdAndroidTablets = 333;
        var p = new OCRRecognitionParameters();
        OCRConfigurationLoader.LoadConfigurationBoard(asset, p, new OCRScanContext { isTablet = true, remote = remote });
        Assert.Equal(333, p.iLetterThreshold);
        Assert.Equal(asset.emptyBoard, p.regularEmptyBoard);
    }

    /// <summary>
    /// A listed phone treated as a tablet gets its own letter threshold, 405 instead of 426, but
    /// the same top offset of 180. Among phones the height decides: 2289 gives 400 and 2220 gives
    /// 360.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2289, 241, 400)]
    [InlineData(false, false, 2220, 241, 360)]
    [InlineData(true, false, 1280, 426, 180)]
    [InlineData(true, true, 2220, 405, 180)]
    public void Board_parameters_by_class(bool isTablet, bool listedPhone, int height, int iLetter, int topOffset)
    {
        var p = new OCRRecognitionParameters();
        OCRConfigurationLoader.LoadConfigurationBoard(Board(), p,
            new OCRScanContext { isTablet = isTablet, isPhoneThatCanBeTreatedAsTablet = listedPhone, readableCopyHeight = height });
        Assert.Equal(iLetter, p.iLetterThreshold);
        Assert.Equal(topOffset, p.ScreenshootTopOffset);
        // A rack load sets this same parameter to 12, as the next test shows, so its value depends
        // on which load ran last.
        Assert.Equal(0, p.MinPixelsLeftRightReference);
    }

    /// <summary>
    /// The loop ends only because the fourth call returns false. That call must leave the last
    /// colour in place, which is why 80 is checked again after the loop.
    /// </summary>
    [Fact]
    public void Three_thresholds_give_three_rack_loads()
    {
        var p = new OCRRecognitionParameters();
        var context = new OCRScanContext();
        var colours = new List<Color32>();
        while (OCRConfigurationLoader.LoadConfigurationRack(Rack(), p, context))
        {
            colours.Add(p.ColorThreshold);
        }
        Assert.Equal([new Color32(35, 35, 35, 255), new Color32(54, 54, 54, 255), new Color32(80, 80, 80, 255)], colours);
        Assert.Equal(3, p.maxRackScanAttempts);
        Assert.Equal(new Color32(80, 80, 80, 255), p.ColorThreshold);
        Assert.Equal(new OCRSize(42, 19), p.rackTileInsetsY);
        Assert.Equal(12, p.MinPixelsLeftRightReference);
    }

    /// <summary>
    /// The aspect is height over width: 1690 / 1000 = 1.69 is still a phone, while 1825 / 1080 =
    /// 1.6898 is a tablet. A listed model overrules the aspect in either direction, and a stored
    /// class (0 phone, 1 tablet) overrules the listed model.
    /// </summary>
    [Theory]
    [InlineData(1080, 2220, "", null, false)]
    [InlineData(1080, 1825, "", null, true)] // 1.6898: below the phone aspect
    [InlineData(1000, 1690, "", null, false)]
    [InlineData(1668, 2388, "", null, true)]
    [InlineData(1080, 2220, "samsung SM-A715F", null, true)]
    [InlineData(1080, 2220, "samsung SM-A715F", 0, false)]
    [InlineData(1668, 2388, "samsung SM-T220", null, false)]
    [InlineData(1668, 2388, "samsung SM-T220", 1, true)]
    public void Device_class_from_aspect_listed_models_and_the_stored_class(int w, int h, string model, int? stored, bool tablet) =>
        Assert.Equal(tablet, OCRDeviceClass.IsTabletDeviceForOCR(OCRDeviceClass.IsTabletAspect(w, h), "WWF", model, stored));
}
