/*
 * Runs the tutorials on the panel by feeding steps to a BoardTutorial and drawing the state it
 * leaves. Each start or next tap yields a TutorialStepResult, which RunStep turns into overlays,
 * completion reports and, for a tutorial-only modal, closing. The long and tile-statistics
 * tutorials need a solved board, so they put up an example when no plays are shown and take it
 * away at the end. The short tutorial works on the empty board and ends through its own completion
 * method instead of RunStep.
 */
using System.Collections;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Json;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>The panel's tutorials: the short first-use one, the long walk through the screen and the tile-statistics one.</summary>
public partial class GameBoardPanelWWF
{
    public const string ExampleBoardResource = "JSON/board-request-tutorial-client-model";
    public const string ExampleBoardRack = "NLDUESW";
    /// <summary>
    /// Counted from zero, like the pages of the scroller.
    /// </summary>
    public const int ExampleBoardPage = 2;

    public readonly BoardTutorial tutorial = new();

    // ---- views, wired by BoardPanelViews ----
    public SceneObject? tutorialLayer;
    /// <summary>
    /// One graphic for each area that can be covered; DrawTutorial skips an area that has no entry.
    /// </summary>
    public Dictionary<TutorialOverlay, Graphic> tutorialOverlays = [];
    public SceneObject? tutorialPanel;
    public RichTextLabel? tutorialText;
    public SceneObject? tutorialNextStepButtonGO;
    public RichTextLabel? tutorialNextStepButtonText;

    /// <summary>The main menu's top overlay (over the header) while a tutorial runs.</summary>
    public Action<bool>? setTopBlockingOverlayActive;

    /// <summary>The analytics step of the short tutorial.</summary>
    public Action<int>? sendTutorialStep;

    /// <summary>Reads the example board; the app's resources when not set.</summary>
    public Func<string, string?> loadText = path => Runtime.RequireCurrent().Resources.LoadText(path);

    /// <summary>
    /// The empty board is drawn after the current frame, or not at all if it is already there; the
    /// tutorial itself shows at once.
    /// </summary>
    public override void ShowShortOCRTutorial()
    {
        LoadEmptyBoard(true);
        tutorial.StartShort();
        sendTutorialStep?.Invoke(1);
        DrawTutorial();
    }

    public override void CompleteShortOCRTutorial()
    {
        // A call while another tutorial or none is running is ignored, so it neither cancels that
        // tutorial nor reports a completion.
        if (tutorial.kind != BoardTutorialKind.Short)
        {
            return;
        }
        tutorial.CompleteShort();
        modalController?.SetHeaderOverlayActive(false);
        DrawTutorial();
        ocrController?.OnShortOCRTutorialCompleted();
    }

    /// <summary>
    /// The example board goes up before step 1, as later steps point at a read board and its best
    /// plays.
    /// </summary>
    public override void ShowLongOCRTutorial()
    {
        LoadExampleBoardWhenEmpty();
        RunStep(tutorial.LoadTutorialStep(1));
    }

    public override void ShowTileStatsTutorial()
    {
        LoadExampleBoardWhenEmpty();
        RunStep(tutorial.LoadTileStatsTutorialStep(1));
    }

    /// <summary>The tutorial's next-step button.</summary>
    public void OnTutorialNextStepTapped()
    {
        // The short tutorial has no next step, so for it, and when nothing runs, the state is only
        // drawn again.
        var result = tutorial.kind switch
        {
            BoardTutorialKind.Long => tutorial.LoadTutorialStep(tutorial.tutorialStep + 1),
            BoardTutorialKind.TileStats => tutorial.LoadTileStatsTutorialStep(tutorial.tutorialStep + 1),
            _ => TutorialStepResult.Shown,
        };
        RunStep(result);
    }

    private void RunStep(TutorialStepResult result)
    {
        // For Completed this is already None, because the tutorial has reset itself before
        // returning.
        var kind = tutorial.kind;
        switch (result)
        {
            case TutorialStepResult.Shown:
                modalController?.SetHeaderOverlayActive(tutorial.headerOverlay);
                // The overlay over the main menu's header is switched on for tile statistics only;
                // both endings switch it off.
                if (kind == BoardTutorialKind.TileStats)
                {
                    setTopBlockingOverlayActive?.Invoke(true);
                }
                break;
            case TutorialStepResult.CloseModal:
                EndTutorialBoard();
                // Must be read before CompleteShort, which sets kind to None.
                var wasTileStats = tutorial.kind == BoardTutorialKind.TileStats;
                // Used here as the plain reset, since the last step returned CloseModal without
                // one.
                tutorial.CompleteShort();
                DrawTutorial();
                modalController?.SetHeaderOverlayActive(false);
                setTopBlockingOverlayActive?.Invoke(false);
                if (wasTileStats)
                {
                    ocrController?.OnTileStatsTutorialCompleted();
                }
                else
                {
                    ocrController?.OnOCRTutorialCompleted();
                }
                modalController?.HideModal();
                return;
            case TutorialStepResult.Completed:
                EndTutorialBoard();
                modalController?.SetHeaderOverlayActive(false);
                setTopBlockingOverlayActive?.Invoke(false);
                DrawTutorial();
                // The kind is gone by now, so the one noted at the last shown step tells which
                // completion to report.
                if (_lastTutorial == BoardTutorialKind.TileStats)
                {
                    ocrController?.OnTileStatsTutorialCompleted();
                }
                else
                {
                    ocrController?.OnOCRTutorialCompleted();
                }
                return;
        }
        // Only the Shown path gets here, so the value is kept through the ending that follows.
        _lastTutorial = kind;
        DrawTutorial();
    }

    private BoardTutorialKind _lastTutorial;

    /// <summary>
    /// Takes away the example board only. A board the user had solved before the tutorial never set
    /// the flag and stays on screen.
    /// </summary>
    private void EndTutorialBoard()
    {
        if (!tutorial.mustClearBoardOnTutorialEnd)
        {
            return;
        }
        tutorial.mustClearBoardOnTutorialEnd = false;
        ClearBoard();
        model.tileStatsButtonShown = false;
        LoadEmptyBoard(false);
    }

    /// <summary>The example board (rack "NLDUESW", its third play shown) when no solved board is on screen.</summary>
    private void LoadExampleBoardWhenEmpty()
    {
        // With plays on screen the tutorial explains the user's own board.
        if (model.bestPlayViews.Count > 0)
        {
            return;
        }
        var example = ReadExampleBoard(loadText(ExampleBoardResource));
        if (example is null)
        {
            // The tutorial still runs after this, over whatever board is shown.
            Log.Error("Tutorial - the example board cannot be read");
            return;
        }
        tutorial.mustClearBoardOnTutorialEnd = true;
        LoadBoard(example, ExampleBoardRack);
        // LoadBoard has just gone to the first page, so the model and the scroller are both moved
        // to the example's page.
        model.ShowSelectedPlayOnBoard(ExampleBoardPage);
        GoToPageAtOnce(ExampleBoardPage);
    }

    /// <summary>
    /// Gives null for missing or empty text and for JSON that does not parse, so the caller has one
    /// case to handle.
    /// </summary>
    public static WordsClientModel? ReadExampleBoard(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }
        var result = Json.FromJson<WordsClientModel>(json);
        return result.IsOk ? result.Value : null;
    }

    /// <summary>
    /// Applies the whole tutorial state each time, so it can be called after any change. Views that
    /// are not wired are skipped.
    /// </summary>
    private void DrawTutorial()
    {
        var t = tutorial;
        tutorialLayer?.SetActive(t.IsRunning);
        foreach (var (area, overlay) in tutorialOverlays)
        {
            overlay.Object.SetActive(t.overlays.Contains(area));
            if (area == TutorialOverlay.BestPlays)
            {
                overlay.Color = t.bestPlaysOverlayLight ? CustomColor.minimumBlockingOverlay : CustomColor.blockingOverlayRegular;
            }
        }
        // A missing step, or one without a text, gives an empty string and thereby hides the
        // panel.
        var text = t.stepPanel is { } step && BoardTutorial.StepTexts.TryGetValue(step, out var s) ? s : "";
        tutorialPanel?.SetActive(text.Length > 0);
        if (tutorialText is not null)
        {
            tutorialText.Text = text;
        }
        if (tutorialText is not null && tutorialNextStepButtonGO is not null)
        {
            BoardSolverKit.ShowStepButton(tutorialText, tutorialNextStepButtonGO, t.nextButtonShown);
        }
        if (tutorialNextStepButtonText is not null)
        {
            tutorialNextStepButtonText.Text = t.nextButtonText;
        }
        // The edit button is absent here because DrawButtons sets it from the model.
        if (selectImageButton is not null)
        {
            selectImageButton.Interactable = t.buttonsInteractable;
        }
        if (tileStatsButton is not null)
        {
            tileStatsButton.Interactable = t.buttonsInteractable;
        }
        if (ocrHelpButton is not null)
        {
            ocrHelpButton.Interactable = t.helpButtonInteractable;
        }
    }
}
