/*
 * Builds the saved-words modal once and returns its controller with the references it works on.
 * Build makes the panel, hands the controller the screen's own results area, list, spinner, error
 * and scroller objects, then adds a blocking overlay and a hint card that both start inactive. The
 * finished panel is put under the SavedWords category last, after the controller has been filled
 * in.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the saved-words modal of the search screen, which borrows the screen's results area.</summary>
public static class SavedWordsView
{
    public const string HintText = "The words above are examples. Tap the <b>⋮</b> next to a word and choose <b>Save this word</b> to keep it here.";

    public static SavedWordsController Build(HelperModalsView.ScreenParts parts, SceneObject results, WordsResultsController list, SceneObject spinner, SceneObject error, SceneObject scrollerPanel)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var panel = HelperModalsView.Panel(parts, "ModalSavedWords");
        panel.AddComponent<ModalSavedWords>();
        var controller = panel.AddComponent<SavedWordsController>();
        controller.modalController = parts.Modals;
        controller.modalSavedWords = panel;
        controller.resultsHolder = ScreenKit.Fill(panel, "Results");
        controller.resultsPanelTransform = results;
        // The tab is taken from the current parent, so Build has to run while the results area
        // still sits in its place on the screen, not inside a modal.
        controller.tileQuarryTab = results.Parent;
        controller.wordsResultsController = list;
        controller.loadingSpinner = spinner;
        controller.errorPanel = error;
        controller.scrollerPanel = scrollerPanel;

        var overlay = ScreenKit.Fill(panel, "BlockingOverlay", new Vector4(0, 0, 0, 0));
        // A hit target over the whole panel, so while it is active it takes the taps meant for
        // what lies beneath; the 35% white dims the content without hiding it.
        ScreenKit.Panel(overlay, new Color(1, 1, 1, 0.35f), hitTarget: true);
        overlay.SetActive(false);
        controller.blockingOverlay = overlay;

        var hint = ScreenKit.Child(panel, "DefaultHint", new Vector2(0, 0), new Vector2(1, 0));
        // The anchors pin the card to the bottom edge: it starts 120 up, ends at 520 and so is 400
        // high, with 60 clear at each side.
        hint.Rect.OffsetMin = new Vector2(60, 120);
        hint.Rect.OffsetMax = new Vector2(-60, 520);
        var card = hint.AddComponent<RoundedPanel>();
        card.Color = Color.White;
        card.CornerRadius = 36;
        card.HitTarget = true;
        var title = ScreenKit.Text(ScreenKit.TopBar(hint, "Title", 36, 70), "Text", "No saved words yet", 50, CustomColor.headerColor, TextAlign.Center, true);
        title.Wrap = false;
        var text = ScreenKit.Text(ScreenKit.TopBar(hint, "Message", 120, 140), "Text", HintText, 40, CustomColor.veryDarkGray, TextAlign.Center, false, new Vector4(40, 0, 40, 0));
        text.Wrap = true;
        MenuRowKit.Pill(hint, "Dismiss", "Got it", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(360, 100), CustomColor.buttonBlue, controller.OnDismissHintTapped);
        hint.SetActive(false);
        controller.defaultHint = hint;
        HelperModalsView.Put(parts, ModalController.Category.SavedWords, panel);
        return controller;
    }
}
