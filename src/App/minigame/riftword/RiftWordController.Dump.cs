/// <summary>What the game shows, for the F9 state dump.</summary>
public partial class RiftWordController
{
    public string StateDumpKey => "riftWords";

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
            ["x"] = b.Rect.Position.X,
            ["y"] = b.Rect.Position.Y,
        }).ToArray(),
        ["rack"] = rackTiles.Select(r => new Dictionary<string, object?>
        {
            ["letter"] = r.Letter,
            ["state"] = r.TileState.ToString(),
            ["gap"] = r.FilledGapIndex,
            ["x"] = r.Rect.Position.X,
            ["y"] = r.Rect.Position.Y,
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
    };
}
