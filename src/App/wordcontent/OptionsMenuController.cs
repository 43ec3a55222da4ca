/*
 * Runs the options sheet and the saved-word notification by sliding objects that OptionsMenuView
 * builds and stores in the public fields. A word tapped in the attached results list, or a call
 * for the board or group-by options, switches to one panel, sizes the sheet to its active rows and
 * slides it in. The word rows then start hiding the sheet and act on word and wordRowData, which
 * stay set after it closes. effectId and effectSaveWordId hold the running tweens, with -1 for
 * none: a sheet slide blocks another one, while a new notification replaces the old.
 */
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The sheet that slides up from the bottom of the search screen: the options of a result word (save or
/// remove, definition, related forms, the two reports), the board-solver options and the group-by choice.
/// A downward swipe, a tap beside it or the back key closes it. After a save or a removal a notification
/// slides in from the top for four seconds.
/// </summary>
public class OptionsMenuController : Component, IBackKeyOverlay, IStateDumpSection
{
    public const float SlideSeconds = 0.3f;
    /// <summary>
    /// Counted from the end of the slide-in to the start of the slide-out, so an undisturbed
    /// notification takes 0.3 + 4 + 0.3 = 4.6 seconds in all.
    /// </summary>
    public const float NotificationSeconds = 4f;
    public const string SaveText = "Save this word";
    public const string RemoveText = "Remove this word";
    /// <summary>Where the first row starts below the sheet's top edge (handle and word title above it).</summary>
    public const float RowsTop = 200f;
    public const string BoardFeedbackSubject = "Board Solver feedback from Tilequarry app";

    public SceneObject? optionsMenuGO;
    public LayoutRect? optionsPanelRT;
    public SwipeDetector? swipeDetector;
    public WordsResultsController? wordsResultsController;
    public SearchAction? searchAction;

    public SceneObject? wordOptionsPanelGO;
    public SceneObject? relatedFormsGo;
    public SceneObject? readDefinitionGo;
    public SceneObject? reportInvalidWordGO;
    public SceneObject? reportMissingWordGO;
    public SceneObject? saveWordGo;
    public RichTextLabel? saveWordText;
    public RichTextLabel? wordSavedImage;
    public RichTextLabel? wordTitleText;
    public RoundedPanel? wordSavedImageBackground;
    public string saveWordSprite = "\uE867";
    public string removeWordSprite = "\uE872";

    public SceneObject? wordSavedPanel;
    public RichTextLabel? wordSavedText;
    public SceneObject? wordSavedButton;

    public SceneObject? groupByOptionsPanelGO;
    public RichTextLabel? totalPointsText;
    public List<Image> groupByButtons = [];
    public Color groupBySelectedColor = CustomColor.buttonBlue;

    public SceneObject? boardOptionsPanelGO;

    public ModalController? modalController;
    public ISavedWords savedWords = AccountServices.SavedWords;

    /// <summary>Related forms of a word; the search screen sets it to the results logic's related-forms search.</summary>
    public Action<string>? showRelatedForms;

    public string word = "";
    /// <summary>
    /// The tapped row; its groupId later decides whether a Wordscapes report names a bonus word or
    /// a level answer.
    /// </summary>
    public WordRowContent? wordRowData;
    public bool isGroupByChanged;
    /// <summary>
    /// Id of the sheet's running slide, in or out, and -1 once that slide completes or is
    /// cancelled. No new sheet slide starts while it is set.
    /// </summary>
    public int effectId = -1;
    /// <summary>
    /// Id of the notification's current tween: the slide-in, the delayed slide-out or an early
    /// dismissal. It is -1 when none is pending.
    /// </summary>
    public int effectSaveWordId = -1;

    public bool IsShown => optionsMenuGO?.ActiveSelf == true;

    public string StateDumpKey => "optionsSheet";

    protected override void OnCreated()
    {
        // A controller assigned before creation is kept; the shared instance fills in only when
        // the field is null.
        modalController ??= ModalController.Instance;
        savedWords = AccountServices.SavedWords;
    }

    /// <summary>Opens the sheet for every word tapped in <paramref name="results"/>.</summary>
    public void Attach(WordsResultsController results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (wordsResultsController is not null)
        {
            // Leaving the previous list first keeps its taps from opening this sheet, and
            // attaching the same list twice doesn't subscribe the handler twice.
            wordsResultsController.WordTapped -= ShowWordOptions;
        }
        wordsResultsController = results;
        results.WordTapped += ShowWordOptions;
    }

    protected override void OnStart() => UpdateGroupByButtonColor();

    protected override void OnDestroyed()
    {
        if (wordsResultsController is not null)
        {
            // The results list can outlive this component, and its event would otherwise keep
            // calling into the destroyed sheet.
            wordsResultsController.WordTapped -= ShowWordOptions;
        }
    }

    private Game SelectedGame => GameSelector.Instance!.SelectedGame;

    /// <summary>
    /// False without a modal controller, so callers then behave as if no modal were open.
    /// </summary>
    private bool IsTop(ModalController.Category category) => modalController?.IsModalShown(category) == true;

    private static bool IsSavedWordsMode => WordsResultsLogic.searchType == WordsResultsLogic.SearchType.SavedWords;

    public void ShowWordOptions(WordRowContent wordRowContent)
    {
        ArgumentNullException.ThrowIfNull(wordRowContent);
        ShowPanel(wordOptionsPanelGO);
        // A sheet still sliding in or out keeps its word and its running slide; the tap doesn't
        // restart the animation.
        if (effectId != -1)
        {
            return;
        }
        wordRowData = wordRowContent;
        word = wordRowContent.wordName;
        if (wordTitleText is not null)
        {
            // Escaped because the label parses rich text, so characters of the word can't act as
            // markup.
            wordTitleText.Text = RichTextParser.Escape(word.ToUpperInvariant());
        }
        // Decides the caption, icon and colours of the save row. ToggleSavedWordState asks the
        // store again on the tap, so these are display only.
        var saved = savedWords.IsShowableWord(word);
        if (saveWordText is not null)
        {
            saveWordText.Text = saved ? RemoveText : SaveText;
        }
        if (wordSavedImage is not null)
        {
            wordSavedImage.Text = saved ? removeWordSprite : saveWordSprite;
            wordSavedImage.Color = saved ? Color.White : CustomColor.wordSavedImageColor;
        }
        if (wordSavedImageBackground is not null)
        {
            wordSavedImageBackground.Color = saved ? CustomColor.buttonBlue : CustomColor.ultraLightGray;
        }
        // In an ordinary search a word with a definition gets all the rows. Wordle drops the
        // related forms, and the saved-words list drops related forms and both reports, leaving
        // save and definition. The save row isn't switched here.
        var rows = WordOptionsRows.For(wordRowContent.hasDefinition, IsTop(ModalController.Category.RelatedForms), IsSavedWordsMode, SelectedGame.IsWordle());
        readDefinitionGo?.SetActive(rows.definition);
        relatedFormsGo?.SetActive(rows.relatedForms);
        reportInvalidWordGO?.SetActive(rows.reports);
        reportMissingWordGO?.SetActive(rows.reports);
        // Must follow the SetActive calls, because it counts active rows, and precede
        // ShowBottomMenu, which reads the new height to find the starting position.
        ResizeBottomMenu(wordOptionsPanelGO);
        ShowBottomMenu();
        AnalyticsManager.Instance.SendShowWordOptionsEvent();
    }

    public void ShowBoardOptions()
    {
        ShowPanel(boardOptionsPanelGO);
        if (effectId != -1)
        {
            return;
        }
        // the sheet's title names what the options are about (the word of the last word options otherwise)
        if (wordTitleText is not null)
        {
            wordTitleText.Text = ModalOCR.Title;
        }
        ResizeBottomMenu(boardOptionsPanelGO);
        ShowBottomMenu();
    }

    public void ShowGroupByMenu()
    {
        // Grouping applies to regular searches; for other search types the call ends before any
        // panel is switched.
        if (WordsResultsLogic.searchType != WordsResultsLogic.SearchType.Regular)
        {
            return;
        }
        if (totalPointsText is not null)
        {
            // The second choice keeps its place and its setting, but for a game without points its
            // caption reads "Ungrouped".
            totalPointsText.Text = SelectedGame.hasPoints ? "Total Points" : "Ungrouped";
        }
        ShowPanel(groupByOptionsPanelGO);
        if (effectId == -1)
        {
            ResizeBottomMenu(groupByOptionsPanelGO);
            ShowBottomMenu();
        }
    }

    public void ChangeGroupBy(SearchSettings.GroupBy newGroupBy)
    {
        // Tells whether the latest call really changed the grouping; it stays false when the sheet
        // merely closes.
        isGroupByChanged = false;
        var settings = wordsResultsController?.logic?.searchSettings;
        // Without settings, or when the current grouping is chosen again, no search is repeated.
        if (settings is null || settings.groupBy == newGroupBy)
        {
            Hide(true);
            return;
        }
        settings.groupBy = newGroupBy;
        // Comes after the assignment because the markers are coloured from the stored setting, not
        // from the argument.
        UpdateGroupByButtonColor();
        isGroupByChanged = true;
        Hide(true);
        (searchAction ?? wordsResultsController?.searchAction)?.Execute();
    }

    public void UpdateGroupByButtonColor()
    {
        // The enum's number serves as the index into groupByButtons, so the list must be in the
        // enum's numeric order. Without settings, WordLength counts as chosen.
        var current = (int)(wordsResultsController?.logic?.searchSettings.groupBy ?? SearchSettings.GroupBy.WordLength);
        for (var i = 0; i < groupByButtons.Count; i++)
        {
            groupByButtons[i].Color = i == current ? groupBySelectedColor : Color.White;
        }
    }

    public void ToggleSavedWordState()
    {
        // Hiding leaves word untouched, so the store is still asked about the word the sheet was
        // opened for.
        Hide(true);
        if (savedWords.IsShowableWord(word))
        {
            RemoveWord();
        }
        else
        {
            SaveWord();
        }
    }

    public void SaveWord()
    {
        Log.Info("Save word: " + word.ToLowerInvariant());
        // Stored in lower case, while word keeps its own case for the notification.
        savedWords.Add(word.ToLowerInvariant());
        ShowSavedWordNotification(true);
    }

    public void RemoveWord()
    {
        Log.Info("Remove word: " + word);
        savedWords.Remove(word);
        ShowSavedWordNotification(false);
    }

    public void ShowWordDefinition()
    {
        Log.Info("Read word: " + word);
        Hide(true);
        wordsResultsController?.OpenWordDefinition(word);
    }

    public void RelatedForms()
    {
        Hide(true);
        Log.Info("Related forms: " + word);
        // The search screen's callback takes precedence; without one the related-forms modal is
        // opened directly with the word.
        if (showRelatedForms is not null)
        {
            showRelatedForms(word);
        }
        else
        {
            modalController?.ShowModalPanel(ModalController.Category.RelatedForms, word, null, false, Modal.HeaderType.Back);
        }
        AnalyticsManager.Instance.SendShowRelatedFormsEvent(word);
    }

    /// <summary>
    /// Hands the current state to WordReport.AttributesFor, where the last search text becomes the
    /// level id. For a Wordscapes level searched as "125", a row of group 0 gives Bonus and one of
    /// group 1 gives LevelAnswer, both with level "125"; a missing word gives Bonus whatever the
    /// group. With related forms or saved words on top the result is Regular with no level.
    /// </summary>
    private ReportedWordAttributes ReportAttributes(bool isMissingWord) => WordReport.AttributesFor(
        SelectedGame.IsWordscapes() && GameSelector.Instance!.IsWordscapesByLevel,
        IsTop(ModalController.Category.RelatedForms) || IsTop(ModalController.Category.SavedWords),
        wordRowData?.groupId ?? -1,
        wordsResultsController?.logic?.lastSearch ?? "",
        isMissingWord);

    public void ReportWord()
    {
        Hide(true);
        Log.Info("Report invalid word: " + word);
        if (modalController?.GetModalObject<ModalReportInvalidWord>() is { } report)
        {
            // The modal object is fetched first so that the attributes are in place before it
            // opens. Without a modal the report is skipped, but the tap is still counted below.
            report.WordAttributes = ReportAttributes(false);
            modalController.ShowModalPanel(ModalController.Category.ReportInvalidWord, word, SelectedGame, false, Modal.HeaderType.Back);
        }
        AnalyticsManager.Instance.SendTapReportInvalidWordEvent();
    }

    public void MissingWord()
    {
        Hide(true);
        Log.Info("Report missing word");
        if (modalController?.GetModalObject<ModalReportMissingWord>() is { } report)
        {
            // Set before opening, since the modal's BuildBody puts these attributes into the
            // request.
            report.WordAttributes = ReportAttributes(true);
            // The word is passed empty because the tapped one is not the missing one; the user
            // types it.
            modalController.ShowModalPanel(ModalController.Category.ReportMissingWord, "", SelectedGame, false, Modal.HeaderType.Back);
        }
        AnalyticsManager.Instance.SendTapReportMissingWordEvent();
    }

    public void NotificationSeeSavedWords()
    {
        modalController?.ShowModalPanel(ModalController.Category.SavedWords, "", null, false, Modal.HeaderType.Back);
        HideSavedWordNotification();
    }

    public void HideSavedWordNotification()
    {
        // Nothing to slide away when the panel is absent or already hidden.
        if (wordSavedPanel is null || !wordSavedPanel.ActiveSelf)
        {
            return;
        }
        // Stops the slide-in or the waiting slide-out, so two tweens don't move the same panel and
        // the old callback doesn't fire later.
        CancelNotification();
        var panel = wordSavedPanel;
        var height = panel.Rect.Size.Y;
        // Moving up by its own height takes the panel out of its clipped area; it is deactivated
        // only after that, so the slide stays visible.
        effectSaveWordId = panel.Rect.TweenAnchoredY(height, SlideSeconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            effectSaveWordId = -1;
            panel.SetActive(false);
        }).Id;
    }

    public void OpenOCRFeedbackEmail()
    {
        Hide(true);
        Utils.OpenEmailSupport(BoardFeedbackSubject);
    }

    public void ShowOCRTutorial()
    {
        Hide(true);
        BoardModal()?.ShowLongOCRTutorial();
    }

    public void ShowOCRHelp()
    {
        Hide(true);
        BoardModal()?.ShowHelpPanel();
    }

    public void ShowTileStatsTutorial()
    {
        Hide(true);
        BoardModal()?.ShowTileStatsTutorial();
    }

    /// <summary>
    /// Null when there is no controller or when the panel doesn't implement IBoardOptionsTarget;
    /// the callers then just close the sheet.
    /// </summary>
    private IBoardOptionsTarget? BoardModal() => modalController?.GetPanel(ModalController.Category.AutoScan) as IBoardOptionsTarget;

    public void Hide(bool animated)
    {
        // Closing a sheet that is already closed does nothing and sends no dismiss event.
        if (optionsMenuGO is null || !optionsMenuGO.ActiveSelf || optionsPanelRT is null)
        {
            return;
        }
        EventManager.DispatchEvent(EventManager.EventType.OverlayDismiss);
        if (!animated)
        {
            // The immediate way must stop a running slide first, or its callback would still run
            // after the sheet is gone. The position goes back to 0 and the swipe handler is
            // released here because no completion callback will do it.
            CancelSheet();
            optionsPanelRT.AnchoredPosition = new System.Numerics.Vector2(optionsPanelRT.AnchoredPosition.X, 0);
            swipeDetector?.UnregisterHandler();
            optionsMenuGO.SetActive(false);
            return;
        }
        // A running slide is left to finish, so an animated hide during the slide-in doesn't turn
        // the sheet around.
        if (effectId != -1)
        {
            return;
        }
        var sheet = optionsMenuGO;
        // The panel's pivot is at its bottom edge, so -height puts its top edge at the screen's
        // bottom. The sheet stays active until the slide ends, otherwise the movement wouldn't be
        // seen.
        effectId = optionsPanelRT.TweenAnchoredY(-optionsPanelRT.Size.Y, SlideSeconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            effectId = -1;
            swipeDetector?.UnregisterHandler();
            sheet.SetActive(false);
        }).Id;
    }

    public bool IsOverlayShown() => IsShown;

    public void CloseOverlay() => Hide(true);

    public SceneObject? OverlayObject => optionsMenuGO;

    /// <summary>
    /// Activates the given panel and deactivates the other two by comparing references, so the
    /// three share one sheet.
    /// </summary>
    private void ShowPanel(SceneObject? panel)
    {
        wordOptionsPanelGO?.SetActive(panel == wordOptionsPanelGO);
        boardOptionsPanelGO?.SetActive(panel == boardOptionsPanelGO);
        groupByOptionsPanelGO?.SetActive(panel == groupByOptionsPanelGO);
    }

    /// <summary>The sheet's height follows the number of active rows of the panel.</summary>
    public void ResizeBottomMenu(SceneObject? panel)
    {
        if (panel is null || optionsPanelRT is null)
        {
            return;
        }
        // Rows are recognised by the "Row" prefix of their object names; a child named otherwise
        // adds no height and isn't moved.
        var rows = panel.Children.Where(c => c.ActiveSelf && c.Name.StartsWith("Row", StringComparison.Ordinal)).ToList();
        // The first active row's height stands for all of them, so rows must be equally high. With
        // no active row it is 0 and the sheet is just the 541 of chrome.
        var rowHeight = rows.Count > 0 ? rows[0].Rect.Size.Y : 0;
        optionsPanelRT.SizeDelta = new System.Numerics.Vector2(optionsPanelRT.SizeDelta.X, WordOptionsRows.SheetHeight(rows.Count, rowHeight));
        // Stacks the active rows without gaps for hidden ones. With rows of 132 and the second of
        // four hidden, the others land at -200, -332 and -464, and the sheet is 3 × 132 + 541 =
        // 937 high.
        var y = -RowsTop;
        foreach (var row in panel.Children.Where(c => c.Name.StartsWith("Row", StringComparison.Ordinal)))
        {
            if (!row.ActiveSelf)
            {
                continue;
            }
            row.Rect.AnchoredPosition = new System.Numerics.Vector2(row.Rect.AnchoredPosition.X, y);
            y -= rowHeight;
        }
    }

    private void ShowBottomMenu()
    {
        if (optionsMenuGO is null || optionsPanelRT is null)
        {
            return;
        }
        EventManager.DispatchEvent(EventManager.EventType.OverlayShown);
        // The panel is anchored to the bottom edge alone, so SizeDelta.Y is its full height as
        // ResizeBottomMenu set it.
        var height = optionsPanelRT.SizeDelta.Y;
        // Placed below the screen before activation, so the sheet doesn't flash at its final
        // position.
        optionsPanelRT.AnchoredPosition = new System.Numerics.Vector2(optionsPanelRT.AnchoredPosition.X, -height);
        optionsMenuGO.SetActive(true);
        // Brings the sheet in front of its siblings.
        optionsMenuGO.SetAsLastSibling();
        effectId = optionsPanelRT.TweenAnchoredY(0, SlideSeconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            effectId = -1;
            // Swipes are listened to once the sheet has arrived; both ways of hiding unregister
            // the handler again.
            swipeDetector?.RegisterHandler(OnSwipe);
        }).Id;
    }

    private void OnSwipe(SwipeDirection direction)
    {
        if (direction == SwipeDirection.Down)
        {
            Hide(true);
        }
    }

    private void ShowSavedWordNotification(bool isWordSaved)
    {
        if (wordSavedPanel is null)
        {
            return;
        }
        // A second save or removal within the display time drops the old tweens and starts over
        // with the new text.
        CancelNotification();
        if (wordSavedText is not null)
        {
            wordSavedText.Text = "<b>" + RichTextParser.Escape(word) + "</b>" + (isWordSaved ? " has been saved" : " has been removed");
        }
        // The button leads to the saved words, so it is left out after a removal and while related
        // forms are the top modal.
        wordSavedButton?.SetActive(isWordSaved && !IsTop(ModalController.Category.RelatedForms));
        var panel = wordSavedPanel;
        // Read once and captured, so the slide-out returns to the height from which the slide-in
        // started.
        var height = panel.Rect.Size.Y;
        panel.Rect.AnchoredPosition = new System.Numerics.Vector2(panel.Rect.AnchoredPosition.X, height);
        panel.SetActive(true);
        panel.SetAsLastSibling();
        effectSaveWordId = panel.Rect.TweenAnchoredY(0, SlideSeconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            // The second tween's id replaces the first in the same field, so CancelNotification
            // reaches whichever stage is pending, including the wait.
            effectSaveWordId = panel.Rect.TweenAnchoredY(height, SlideSeconds).SetDelay(NotificationSeconds).SetEase(Ease.OutSine).OnComplete(() =>
            {
                effectSaveWordId = -1;
                panel.SetActive(false);
            }).Id;
        }).Id;
    }

    private void CancelNotification()
    {
        // Cancelling alone isn't relied on to reset the field, so it is set to -1 here; the panel
        // stays where it was, and the caller moves it on.
        if (effectSaveWordId != -1)
        {
            Tweens.Cancel(effectSaveWordId);
            effectSaveWordId = -1;
        }
    }

    private void CancelSheet()
    {
        if (effectId != -1)
        {
            Tweens.Cancel(effectId);
            effectId = -1;
        }
    }

    public object? DescribeState()
    {
        // Limited to the rows of the word panel; board and group-by rows aren't listed in the
        // dump.
        SceneObject?[] rows = [saveWordGo, readDefinitionGo, relatedFormsGo, reportInvalidWordGO, reportMissingWordGO];
        return new Dictionary<string, object?>
        {
            ["shown"] = IsShown,
            ["panel"] = wordOptionsPanelGO?.ActiveSelf == true ? "word" : boardOptionsPanelGO?.ActiveSelf == true ? "board" : groupByOptionsPanelGO?.ActiveSelf == true ? "groupBy" : "",
            ["word"] = word,
            ["rows"] = rows.Where(r => r is not null && r.ActiveSelf).Select(r => RowText(r!)).ToArray(),
            ["notification"] = wordSavedPanel?.ActiveSelf == true ? wordSavedText?.Text ?? "" : "",
        };
    }

    /// <summary>
    /// Takes the first label with rich text enabled, and the object's name when the row has none.
    /// </summary>
    private static string RowText(SceneObject row) => row.GetComponentsInChildren<RichTextLabel>().FirstOrDefault(l => l.RichTextEnabled)?.Text ?? row.Name;
}
