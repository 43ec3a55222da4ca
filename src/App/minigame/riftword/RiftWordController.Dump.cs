/// <summary>What the game shows, for the F9 state dump.</summary>
public partial class RiftWordController
{
    public string StateDumpKey => "riftWords";

    /// <summary>
    /// Builds a new dictionary from the live fields on each call. Absent labels give empty strings
    /// and absent lists give empty arrays, so the keys stay the same in every state. The answer is
    /// given only during Gameplay, because currentWord can outlast its round, and the two end texts
    /// count only while they are active in the hierarchy.
    /// </summary>
    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["state"] = GameState.ToString(),
        ["stage"] = currentStageId,
        ["stageText"] = stageText?.Text ?? "",
        ["answer"] = GameState == State.Gameplay ? currentWord?.a : null,
        ["board"] = boardTiles.Select(b => new Dictionary<string, object?>
        {
            ["letter"] = b.Letter,
            ["state"] = b.TileState.ToString(),
            ["window"] = WindowPoint(b.Object),
        }).ToArray(),
        ["rack"] = rackTiles.Select(r => new Dictionary<string, object?>
        {
            ["letter"] = r.Letter,
            ["state"] = r.TileState.ToString(),
            ["gap"] = r.FilledGapIndex,
            ["window"] = WindowPoint(r.Object),
        }).ToArray(),
        ["secondsLeft"] = SecondsLeft,
        ["timeText"] = timeText?.Text ?? "",
        ["running"] = IsGameplayRunning,
        ["words"] = wordsScore,
        ["stars"] = GetStarsScore(),
        ["thresholds"] = currentStage?.stars ?? [],
        ["skipShown"] = IsSkipWordShown,
        ["stageEndText"] = stageEndText is { Object.ActiveInHierarchy: true } t ? t.Text : "",
        ["gameEndText"] = gameEndResultsText is { Object.ActiveInHierarchy: true } g ? g.Text : "",
        ["savedStages"] = userProgress?.savedStages.Select(s => new { s.id, s.w, s.s }).ToArray() ?? [],
        ["stageList"] = stageSelectController?.Describe(),
        ["pendingUploads"] = MinigamesManager.HasInstance ? MinigamesManager.Instance!.PendingCount : 0,
        ["controls"] = Controls(),
    };

    /// <summary>Where the shown buttons and stage rows are, in window pixels from the top left.</summary>
    private Dictionary<string, float[]> Controls()
    {
        var shown = new Dictionary<string, float[]>();
        void Add(string name, Tilequarry.Engine.Core.SceneObject? o)
        {
            // Null or inactive objects are left out, so a name present in the result means the
            // control is on screen or at least active.
            if (o is { ActiveInHierarchy: true })
            {
                shown[name] = WindowPoint(o);
            }
        }
        Add("play", startStageButtonGO);
        Add("skip", skipWordGO);
        Add("next", nextStageButtonGO);
        Add("repeat", repeatStageButtonGO);
        Add("repeatSmall", repeatStageButtonSmallGO);
        Add("back", minigamesController?.backButton?.Object);
        // Rows are read only while the stage panel is active, and only from the scroller's active
        // cells, so a stage scrolled out of the active range has no entry.
        if (stageSelectController?.scroller is { } list && stageSelectPanel is { ActiveInHierarchy: true })
        {
            foreach (var cell in list.ActiveCells.Values)
            {
                if (cell is StageCellView { data: { } row } view)
                {
                    // A level row is named by its level and another row by its stage, for example
                    // "level2" or "stage7", which keeps equal numbers from overwriting each other.
                    Add(row is RiftWordLevelCellData level ? "level" + level.levelId : "stage" + row.stageId, view.Object);
                }
            }
        }
        return shown;
    }

    private float[] WindowPoint(Tilequarry.Engine.Core.SceneObject o)
    {
        var centre = o.Rect.LocalToScreen(o.Rect.LocalRect.Center);
        // Screen Y counts upwards here and the dump counts downwards: with a height of 1920, a
        // centre at Y 1800 becomes 120.
        return [centre.X, Runtime.Screen.Height - centre.Y];
    }
}
