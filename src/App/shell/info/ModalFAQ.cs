/*
 * Lists the selected game's questions and carries out what a tap on one of them asks for.
 * OnEnabled creates a row per question through questionTemplate, and OnDisabled destroys those
 * rows, so the list follows the game selected at the time of opening. ActionFor turns a question's
 * type into an action, and Run sends that action to another modal or to a tutorial in the main
 * menu scene. The view must assign the panel, the template and the answers modal beforehand.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The selected game's frequently asked questions, rebuilt at every opening. A question shows its answer,
/// opens the missing-word report, the screenshot help, or one of the board-solver tutorials.
/// </summary>
public class ModalFAQ : Modal, IModalText
{
    public const string FeedbackSubject = "Feedback question from Tilequarry app";

    public ModalAnswers? modalAnswers;
    public SceneObject? questionsPanel;
    /// <summary>
    /// Receives the parent, the escaped question and the tap callback, and returns the row, which
    /// this modal then owns and destroys.
    /// </summary>
    public Func<SceneObject, string, System.Action, SceneObject>? questionTemplate;
    public ScrollView? questionsScroll;
    public List<SceneObject> questionsGO = [];

    /// <summary>Loads a scene by name (the search screen for the tutorials).</summary>
    public Action<string> loadScene = name => Runtime.Current?.Scenes.Load(name);

    public override string GetModalPanelTitle() => "Help";

    private Game SelectedGame => GameSelector.Instance!.SelectedGame;

    protected override void OnEnabled()
    {
        if (questionsPanel is null || questionTemplate is null)
        {
            return;
        }
        // A game without the FAQ extension gives an empty list rather than an error.
        foreach (var entry in SelectedGame.GetExtension<GameExtensionFAQ>()?.faqs ?? [])
        {
            var action = ActionFor(entry);
            questionsGO.Add(questionTemplate(questionsPanel, RichTextParser.Escape(entry.question), () => Run(action, entry)));
        }
        if (questionsScroll is not null)
        {
            questionsScroll.StopMovement();
            questionsScroll.ContentPosition = System.Numerics.Vector2.Zero;
        }
    }

    protected override void OnDisabled()
    {
        foreach (var question in questionsGO)
        {
            question.Destroy();
        }
        // Without this, the next opening would add its rows to a list of destroyed ones.
        questionsGO.Clear();
    }

    public enum FaqAction
    {
        ShowAnswer,
        MissingWord,
        ScreenshotHelp,
        BoardSolverTutorial,
        TileStatsTutorial,
    }

    /// <summary>
    /// Depends on the entry alone. A type with no case of its own, including one added later, shows
    /// its answer text.
    /// </summary>
    public static FaqAction ActionFor(FAQModel entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return entry.faqType switch
        {
            FAQModel.FAQType.MissingWord => FaqAction.MissingWord,
            FAQModel.FAQType.Screenshot => FaqAction.ScreenshotHelp,
            FAQModel.FAQType.BoardSolverScreenshot => FaqAction.BoardSolverTutorial,
            FAQModel.FAQType.TileStats => FaqAction.TileStatsTutorial,
            _ => FaqAction.ShowAnswer,
        };
    }

    private void Run(FaqAction action, FAQModel entry)
    {
        switch (action)
        {
            case FaqAction.MissingWord:
                MissingWord();
                break;
            case FaqAction.ScreenshotHelp:
                ShowScreenshotModal();
                break;
            case FaqAction.BoardSolverTutorial:
                GoToBoardSolverTutorial();
                break;
            case FaqAction.TileStatsTutorial:
                GoToTileStatsTutorial();
                break;
            default:
                ShowAnswerModal(entry);
                break;
        }
    }

    public void ShowAnswerModal(FAQModel faq)
    {
        // Filled before showing, so the panel opens with the new text and id.
        modalAnswers?.UpdateAnswer(faq);
        modalController?.ShowModalPanel(ModalController.Category.Answers, "", null, false, HeaderType.Back);
    }

    public void MissingWord()
    {
        if (modalController?.GetModalObject<ModalReportMissingWord>() is not { } report)
        {
            return;
        }
        // Fresh attributes and an empty level keep the details of an earlier report out of this
        // one. This has to come before the panel is shown.
        report.WordAttributes = new ReportedWordAttributes();
        report.initialLevelId = "";
        modalController.ShowModalPanel(ModalController.Category.ReportMissingWord, "", SelectedGame, false, HeaderType.Back);
    }

    public void ShowScreenshotModal() => modalController?.ShowModalPanel(ModalController.Category.HelpScreenshot, "", null, false, HeaderType.Close);

    public void GoToBoardSolverTutorial()
    {
        // The flag outlives the scene change and tells the main menu what to show, so it is set
        // before the load starts.
        CrossSceneInfo.Instance.mainMenuLoad.mustShowBoardSolverLongTutorial = true;
        loadScene(SceneNames.MainMenu);
    }

    public void GoToTileStatsTutorial()
    {
        CrossSceneInfo.Instance.mainMenuLoad.mustShowTileStatsTutorial = true;
        loadScene(SceneNames.MainMenu);
    }

    public void Email() => Utils.OpenEmailSupport(FeedbackSubject);

    /// <summary>
    /// Reads the questions from the game's data, not from the rows, so it also works while the
    /// panel is closed.
    /// </summary>
    public string DescribeText() => string.Join("\n", SelectedGame.GetExtension<GameExtensionFAQ>()?.faqs.Select(f => f.question) ?? []);
}
