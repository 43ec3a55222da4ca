/*
 * Collects the screen's state into one dictionary, serializes it and replaces the dump file with
 * the result. The fixed entries come from the four references below, which may each be null: a
 * missing one yields an empty, false or zero value instead of an error. Components that implement
 * IStateDumpSection then add their own entries, so a new section needs no change here.
 */
using System.Text.Json;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Input;

/// <summary>
/// Writes what the search screen shows to "state-dump.json" in the data folder when F9 is pressed
/// (or <see cref="Write"/> is called): the input, the keyboard, the total, the error panel, the modal
/// stack and the rows of the results list. End-to-end checks read it.
/// </summary>
public class StateDump : Component
{
    public const string FileName = "state-dump.json";

    public WordsResultsController? results;
    public SearchScreenView? screen;
    public InputNoKeyboard? input;
    public ModalController? modals;

    public string FilePath => Path.Combine(Runtime.DataDirectory, FileName);

    protected override void OnFrame()
    {
        if (Runtime.Input.GetKeyDown(Key.F9))
        {
            Write();
        }
    }

    /// <summary>The state as JSON text.</summary>
    public string Describe()
    {
        // Holds the whole list's rows, scrolled out of view or not, while "visibleRows" counts
        // only the scroller's active cells.
        var rows = results?.logic?.data ?? [];
        var state = new Dictionary<string, object?>
        {
            ["scene"] = Runtime.Scenes.ActiveScene.Name,
            ["game"] = GameSelector.Instance?.SelectedGame.GetId(),
            ["input"] = input?.InputText ?? "",
            ["keyboardVisible"] = input?.IsKeyboardVisible ?? false,
            ["resultsShown"] = screen?.panelResults?.ActiveInHierarchy ?? false,
            ["spinnerShown"] = screen?.loadingSpinner?.ActiveInHierarchy ?? false,
            ["total"] = results?.totalWordsText?.Text ?? "",
            ["errorShown"] = screen?.IsErrorPanelShown ?? false,
            ["errorTitle"] = screen?.titleError?.Text ?? "",
            ["errorText"] = screen?.textError?.Text ?? "",
            ["modals"] = modals?.modalsStack.Select(m => m.category.ToString()).ToArray() ?? [],
            ["visibleRows"] = results?.scroller?.ActiveCells.Count ?? 0,
            ["rows"] = rows.Select(Describe).ToArray(),
        };
        // Sections are written last and through the indexer, so a repeated key replaces the
        // earlier value instead of throwing: a section keyed "rows" would hide the rows above.
        foreach (var section in Runtime.FindAll<IStateDumpSection>(includeInactive: true))
        {
            state[section.StateDumpKey] = section.DescribeState();
        }
        return JsonSerializer.Serialize(state);
    }

    public void Write()
    {
        var path = FilePath;
        var temp = path + ".tmp";
        // The text is built before the file is touched, then written beside the target and moved
        // over it, so a reader polling the path does not meet a half-written dump.
        File.WriteAllText(temp, Describe());
        File.Move(temp, path, overwrite: true);
        Log.Info("StateDump - Written to " + path);
    }

    /// <summary>
    /// The first matching arm wins, so a row type derived from another listed here must stand
    /// before its base. An unlisted type is still reported, under its class name.
    /// </summary>
    private static Dictionary<string, object?> Describe(WordRowData row) => row switch
    {
        PlayableWordRowContent p => new() { ["kind"] = "playable", ["word"] = p.wordName, ["score"] = p.rightScore },
        WordRowContent w => new() { ["kind"] = "word", ["word"] = w.wordName, ["score"] = w.rightScore, ["group"] = w.groupId },
        WordRowHeader h => new() { ["kind"] = "header", ["wordLength"] = h.wordLength, ["collapsed"] = h.isGroupCollapsed, ["extended"] = h.isExtendedWords },
        WordRowMore m => new() { ["kind"] = "more", ["shown"] = m.shownResults, ["total"] = m.totalResults },
        WordRowExtendedResultsHeader e => new() { ["kind"] = "extendedHeader", ["query"] = e.query },
        WordResultRowEmpty => new() { ["kind"] = "noResults" },
        WordRowSeparator => new() { ["kind"] = "separator" },
        WordRowEmpty => new() { ["kind"] = "spacer" },
        _ => new() { ["kind"] = row.GetType().Name },
    };
}
