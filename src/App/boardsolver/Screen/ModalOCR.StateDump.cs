/// <summary>The board solver's section of the state dump: what the board panel shows.</summary>
public partial class ModalOCR
{
    /// <summary>
    /// The key under which this section is identified in the dump.
    /// </summary>
    public string StateDumpKey => "boardSolver";

    /// <summary>
    /// Reads the current state without changing it. Each part may be missing, for instance before a
    /// board is loaded, and then gives a neutral value: width 0, empty rows, `centredPage` -1, and
    /// null for `centred` and `recommended`.
    /// </summary>
    public object? DescribeState()
    {
        // Fetched once, so the board entries below describe the same panel and model.
        var panel = WwfPanel;
        var model = panel?.model;
        // Null when no game selector exists or the game has no OCR extension of this type;
        // `tileStats` is then an empty array.
        var config = (GameSelector.Instance?.SelectedGame.GetExtension(GameExtension.Type.OCR) as GameExtensionOCR)?.tileStatsConfiguration;
        // The selected play and the recommended one are reported separately, since they are held
        // separately and may differ.
        var selected = model?.SelectedPlay;
        var recommended = model?.recommendedPlay;
        // Some entries combine several sources. `errorText` takes the search error if its label is
        // active, otherwise the scan error if that one is, otherwise an empty text. `rack` joins
        // the letters of the rack tiles that are not additions. `popup` comes from the popup
        // controller, so it can name a popup other than the screenshot ones.
        return new Dictionary<string, object?>
        {
            ["shown"] = Object.ActiveInHierarchy,
            ["scanning"] = ocr?.IsScanning ?? false,
            ["overlayShown"] = resultsOverlay?.ActiveSelf ?? false,
            ["progress"] = progressText?.Text ?? "",
            ["errorShown"] = errorPanel?.ActiveSelf ?? false,
            ["zoomErrorShown"] = zoomErrorPanel?.ActiveSelf ?? false,
            ["errorText"] = (searchErrorText?.Object.ActiveSelf ?? false) ? searchErrorText.Text : (scanErrorText?.Object.ActiveSelf ?? false) ? scanErrorText.Text : "",
            ["reportShown"] = reportButton?.ActiveSelf ?? false,
            ["screenshotPath"] = screenshotPath,
            ["popup"] = PopupController.Instance?.currentPopup?.PopupID.ToString(),
            ["emptyBoard"] = model?.isEmptyBoardLoaded ?? false,
            ["width"] = model?.Width ?? 0,
            ["height"] = model?.Height ?? 0,
            ["rows"] = model is null ? Array.Empty<string>() : RowsShown(model),
            ["rack"] = model is null ? "" : string.Concat(model.rackTiles.Where(t => !t.IsAddition).Select(t => t.data.letter)),
            ["editState"] = (model?.EditState ?? BoardEditState.NotEditing).ToString(),
            ["editHint"] = model is { editHintShown: true } ? model.editHintText : "",
            ["searchKeyEnabled"] = model?.keyboard.searchEnabled ?? false,
            ["plays"] = model?.bestPlayViews.Select(e => Describe(e.boardWord)).ToArray() ?? [],
            ["centredPage"] = model?.selectedScrollIndex ?? -1,
            ["centred"] = selected is null ? null : Describe(selected),
            ["noResults"] = model?.noResultsShown ?? false,
            ["boardError"] = model?.boardErrorShown ?? false,
            ["recommended"] = recommended is null ? null : new Dictionary<string, object?>
            {
                ["word"] = recommended.word,
                ["score"] = recommended.score,
                ["state"] = recommended.state.ToString(),
                ["reasons"] = (recommended.reasons ?? []).Select(r => r.message).ToArray(),
            },
            ["tutorial"] = panel?.tutorial.kind.ToString(),
            ["tileStats"] = config?.tileStats.Select(s => new Dictionary<string, object?>
            {
                ["letter"] = s.letter,
                ["remaining"] = s.Remaining,
                ["chance"] = TileStatsConfiguration.ChanceText(s.chanceToDraw),
            }).ToArray() ?? [],
        };
    }

    /// <summary>The board as drawn, one text per row with the cell codes of the request body (the shown play left out).</summary>
    private static string[] RowsShown(BoardPanelModel model) => model.GetCurrentBoardRows() ?? [];

    /// <summary>
    /// Shared by `plays` and `centred`, so a play has the same keys in both and the centred one can
    /// be matched against the list.
    /// </summary>
    private static Dictionary<string, object?> Describe(BoardWord play) => new()
    {
        ["word"] = play.word,
        ["score"] = play.score,
        ["x"] = play.x,
        ["y"] = play.y,
        ["direction"] = play.direction,
    };
}
