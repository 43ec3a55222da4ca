/// <summary>The areas of the board panel a tutorial step can cover.</summary>
public enum TutorialOverlay
{
    Board,
    SelectImage,
    JumpToGame,
    Rack,
    BestPlays,
    AdArea,
}

/// <summary>Which of the panel's tutorials runs.</summary>
public enum BoardTutorialKind
{
    None,
    Short,
    Long,
    TileStats,
}

/// <summary>
/// The steps of the board panel's three tutorials as state: which areas are covered, which step panel and button
/// show, and whether the screen's buttons can be used. The panel draws it.
/// </summary>
public sealed class BoardTutorial
{
    /// <summary>
    /// Button text of step 4 when isTutorialOnly is set, because the next tap then closes the modal
    /// instead of opening step 5.
    /// </summary>
    public const string LongTutorialOnlyDone = "Done";

    /// <summary>What each step panel says, by its name.</summary>
    public static readonly IReadOnlyDictionary<string, string> StepTexts = new Dictionary<string, string>
    {
        ["tutorialShort"] = "Take a screenshot of your game's board, then come back here: the board is read and solved at once. You can also drop a screenshot on this window or import one.",
        ["tutorialStep1"] = "<b>Open game</b> takes you to your game, so that you can take a screenshot of its board.",
        ["tutorialStep2"] = "<b>Import screenshot</b> picks one from your screenshots folder. You can also drop a picture on this window.",
        ["tutorialStep3"] = "The board as it was read, with the play chosen below drawn on it.",
        ["tutorialStep4"] = "Swipe the best plays to see each of them on the board; the best comes first.",
        ["tutorialStep5"] = "Something read wrong? <b>Edit</b> fixes any square or rack tile. <b>Tile stats</b> shows the tiles still in the bag.",
        ["tileStatsTutorialStep1"] = "<b>Tile stats</b> shows the tiles still in the bag and the chance of drawing each letter next.",
    };

    /// <summary>
    /// IsRunning is derived from this. The first step of each tutorial sets it and Reset puts it
    /// back to None, so code that needs the kind after a tutorial has ended must have noted it
    /// beforehand.
    /// </summary>
    public BoardTutorialKind kind;
    /// <summary>
    /// The step asked for last. The next button passes this value plus one, and Reset leaves it as
    /// it is.
    /// </summary>
    public int tutorialStep;
    /// <summary>
    /// Read at the last shown step of the long and tile-statistics tutorials, where it turns the
    /// ending into CloseModal. It survives Reset.
    /// </summary>
    public bool isTutorialOnly;
    /// <summary>
    /// Set by the panel when it puts up the example board. It has to survive Reset, since the panel
    /// reads it only after the final step has already reset this object.
    /// </summary>
    public bool mustClearBoardOnTutorialEnd;
    /// <summary>
    /// The long tutorial edits this set from step to step instead of rebuilding it, so the result
    /// of a step depends on the steps before it having run in order.
    /// </summary>
    public readonly HashSet<TutorialOverlay> overlays = [];

    /// <summary>The best-plays overlay lets touches through (the user may swipe the plays).</summary>
    public bool bestPlaysOverlayLight;
    public bool headerOverlay;
    public bool topOverlay;
    public bool nextButtonShown;
    public string nextButtonText = "Next";
    public bool infoHeaderShown;
    public bool buttonsInteractable = true;
    public bool helpButtonInteractable = true;
    public bool bottomRaised;
    /// <summary>
    /// A key of StepTexts; null gives an empty text, which hides the step panel.
    /// </summary>
    public string? stepPanel;

    public bool IsRunning => kind != BoardTutorialKind.None;

    /// <summary>
    /// JumpToGame is the one area left uncovered, so the user can go and take the screenshot. No
    /// next button shows: the tutorial ends through CompleteShort.
    /// </summary>
    public void StartShort()
    {
        Reset();
        kind = BoardTutorialKind.Short;
        helpButtonInteractable = false;
        overlays.UnionWith([TutorialOverlay.Board, TutorialOverlay.SelectImage, TutorialOverlay.Rack, TutorialOverlay.BestPlays, TutorialOverlay.AdArea]);
        buttonsInteractable = false;
        stepPanel = "tutorialShort";
    }

    /// <summary>
    /// Goes back to idle whichever tutorial runs; the panel also calls it when a tutorial-only
    /// modal closes.
    /// </summary>
    public void CompleteShort()
    {
        Reset();
    }

    /// <summary>Runs step <paramref name="step"/> of the long tutorial; false once it has ended (the caller reports completion).</summary>
    public TutorialStepResult LoadTutorialStep(int step)
    {
        // Stored before the switch, so it also changes for a number that has no case. The result
        // is a TutorialStepResult: Shown until the end, then Completed or CloseModal.
        tutorialStep = step;
        switch (step)
        {
            // The only step that builds the whole state. Clearing the set first makes a restart
            // from a later step begin with the same five areas, with JumpToGame open.
            case 1:
                kind = BoardTutorialKind.Long;
                bottomRaised = true;
                headerOverlay = true;
                overlays.Clear();
                overlays.UnionWith([TutorialOverlay.Board, TutorialOverlay.SelectImage, TutorialOverlay.Rack, TutorialOverlay.BestPlays, TutorialOverlay.AdArea]);
                nextButtonText = "Next";
                nextButtonShown = true;
                buttonsInteractable = false;
                infoHeaderShown = true;
                stepPanel = "tutorialStep1";
                return TutorialStepResult.Shown;
            // Moves the opening from JumpToGame to SelectImage; the covered areas are now Board,
            // JumpToGame, Rack, BestPlays and AdArea.
            case 2:
                overlays.Remove(TutorialOverlay.SelectImage);
                overlays.Add(TutorialOverlay.JumpToGame);
                stepPanel = "tutorialStep2";
                return TutorialStepResult.Shown;
            // Covers SelectImage again and opens Board, so the drawn play can be seen.
            case 3:
                overlays.Add(TutorialOverlay.SelectImage);
                overlays.Remove(TutorialOverlay.Board);
                stepPanel = "tutorialStep3";
                return TutorialStepResult.Shown;
            // BestPlays stays in the set but turns light, which lets the plays be swiped under it.
            // AdArea is uncovered for this step.
            case 4:
                overlays.Add(TutorialOverlay.Board);
                bestPlaysOverlayLight = true;
                overlays.Remove(TutorialOverlay.AdArea);
                stepPanel = "tutorialStep4";
                if (isTutorialOnly)
                {
                    nextButtonText = LongTutorialOnlyDone;
                }
                return TutorialStepResult.Shown;
            case 5:
                // Returns without Reset, so kind still says which tutorial is closing when the
                // panel handles CloseModal.
                if (isTutorialOnly)
                {
                    return TutorialStepResult.CloseModal;
                }
                helpButtonInteractable = false;
                bestPlaysOverlayLight = false;
                // With AdArea back, all six areas are covered, and BestPlays has its regular
                // colour again.
                overlays.Add(TutorialOverlay.AdArea);
                nextButtonText = "Done";
                stepPanel = "tutorialStep5";
                return TutorialStepResult.Shown;
            // Reached by the tap on the button of step 5. The state is already idle when the
            // caller sees Completed.
            case 6:
                Reset();
                return TutorialStepResult.Completed;
            // An unknown number leaves the drawn state alone, and the caller simply draws it
            // again.
            default:
                return TutorialStepResult.Shown;
        }
    }

    public TutorialStepResult LoadTileStatsTutorialStep(int step)
    {
        tutorialStep = step;
        switch (step)
        {
            // Covers all six areas from the start, as this tutorial has a single panel; the next
            // tap asks for step 2, which ends it.
            case 1:
                kind = BoardTutorialKind.TileStats;
                bottomRaised = true;
                topOverlay = true;
                headerOverlay = true;
                overlays.Clear();
                overlays.UnionWith([TutorialOverlay.Board, TutorialOverlay.SelectImage, TutorialOverlay.JumpToGame, TutorialOverlay.Rack, TutorialOverlay.BestPlays, TutorialOverlay.AdArea]);
                nextButtonShown = true;
                infoHeaderShown = true;
                buttonsInteractable = false;
                stepPanel = "tileStatsTutorialStep1";
                nextButtonText = "Got it";
                return TutorialStepResult.Shown;
            case 2:
                if (isTutorialOnly)
                {
                    return TutorialStepResult.CloseModal;
                }
                Reset();
                return TutorialStepResult.Completed;
            default:
                return TutorialStepResult.Shown;
        }
    }

    /// <summary>
    /// Returns what the panel draws to its idle values. The two flags set from outside,
    /// isTutorialOnly and mustClearBoardOnTutorialEnd, keep their values, and tutorialStep is not
    /// touched.
    /// </summary>
    private void Reset()
    {
        var keepOnly = isTutorialOnly;
        var clear = mustClearBoardOnTutorialEnd;
        kind = BoardTutorialKind.None;
        overlays.Clear();
        bestPlaysOverlayLight = false;
        headerOverlay = false;
        topOverlay = false;
        nextButtonShown = false;
        nextButtonText = "Next";
        infoHeaderShown = false;
        buttonsInteractable = true;
        helpButtonInteractable = true;
        bottomRaised = false;
        stepPanel = null;
        isTutorialOnly = keepOnly;
        mustClearBoardOnTutorialEnd = clear;
    }
}

/// <summary>What a tutorial step asks of the panel.</summary>
public enum TutorialStepResult
{
    /// <summary>
    /// The state is ready to be drawn, which includes step numbers without a case.
    /// </summary>
    Shown,

    /// <summary>The tutorial has ended: the panel restores itself and reports completion.</summary>
    Completed,

    /// <summary>A tutorial-only modal closes here.</summary>
    CloseModal,
}
