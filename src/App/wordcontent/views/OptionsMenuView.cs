/*
 * Builds the sheet, its three panels and the notification, and wires them to one
 * OptionsMenuController that does the showing, sizing and sliding. Build creates the controller
 * first because the buttons' handlers refer to it, then fills its fields and finally attaches it
 * to the results list. The controller depends on the layout made here: row names starting with
 * "Row", a sheet anchored and pivoted at the bottom, and a notification that hides by moving up
 * out of a clipped area.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the options sheet of the search screen with its three panels and the saved-word notification.</summary>
public static class OptionsMenuView
{
    public const float RowHeight = 132f;

    public static OptionsMenuController Build(SceneObject root, WordsResultsController results, float notificationTop)
    {
        ArgumentNullException.ThrowIfNull(root);
        var holder = ScreenKit.Fill(root, "OptionsMenuController");
        var controller = holder.AddComponent<OptionsMenuController>();
        var sheet = ScreenKit.Fill(holder, "OptionsMenu");
        // Fills the area behind the sheet, so a tap beside the panel closes it.
        var dim = ScreenKit.MakeButton(sheet, new Color(0, 0, 0, 0.45f), () => controller.Hide(true));
        dim.Transition = StateTransition.None;

        var panel = ScreenKit.Child(sheet, "OptionsPanel", new Vector2(0, 0), new Vector2(1, 0));
        // With anchors and pivot at the bottom, a Y of 0 is fully shown and -height is just below
        // the screen; the controller's slides count on both.
        panel.Rect.Pivot = new Vector2(0.5f, 0);
        // The width follows the parent; the height is replaced by ResizeBottomMenu before the
        // sheet slides in.
        panel.Rect.SizeDelta = new Vector2(0, 900);
        var background = panel.AddComponent<RoundedPanel>();
        background.Color = Color.White;
        background.CornerRadius = 56;
        // Catches taps between the rows, which would otherwise reach the dimmed button behind and
        // close the sheet.
        background.HitTarget = true;
        var handle = ScreenKit.Box(panel, "Handle", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(140, 14));
        handle.AddComponent<RoundedPanel>().Color = CustomColor.lightGray;
        handle.GetComponent<RoundedPanel>()!.CornerRadius = 7;
        var title = ScreenKit.TopBar(panel, "Title", 70, 110);
        controller.wordTitleText = ScreenKit.Text(title, "Text", "", 56, CustomColor.headerColor, TextAlign.Center, true, new Vector4(60, 0, 60, 0));
        MenuRowKit.Pill(panel, "CancelButton", "Cancel", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(620, 120), CustomColor.buttonBlue, () => controller.Hide(true));

        // word panel
        var word = ScreenKit.Fill(panel, "WordOptionsPanel");
        // The "Row" prefix matters: ResizeBottomMenu finds rows by it for the height and the
        // stacking.
        var save = Row(word, "RowSave", "\uE867", OptionsMenuController.SaveText, controller.ToggleSavedWordState);
        controller.saveWordGo = save.Root;
        controller.saveWordText = save.Label;
        controller.wordSavedImage = save.Icon;
        controller.wordSavedImageBackground = save.IconBackground;
        controller.readDefinitionGo = Row(word, "RowDefinition", "\uE865", "Definition", controller.ShowWordDefinition).Root;
        controller.relatedFormsGo = Row(word, "RowRelatedForms", "\uE8EF", "Related forms", controller.RelatedForms).Root;
        controller.reportInvalidWordGO = Row(word, "RowReportInvalid", "\uE160", "Report invalid word", controller.ReportWord).Root;
        controller.reportMissingWordGO = Row(word, "RowReportMissing", "\uE145", "Report missing word", controller.MissingWord).Root;
        controller.wordOptionsPanelGO = word;

        // board panel
        var board = ScreenKit.Fill(panel, "BoardOptionsPanel");
        Row(board, "RowOCRTutorial", "\uE8FD", "How to use the board solver", controller.ShowOCRTutorial);
        Row(board, "RowOCRHelp", "\uE3B0", "Help with screenshots", controller.ShowOCRHelp);
        Row(board, "RowTileStatsTutorial", "\uE24B", "How tile stats work", controller.ShowTileStatsTutorial);
        Row(board, "RowFeedback", "\uE0BE", "Send us feedback", controller.OpenOCRFeedbackEmail);
        controller.boardOptionsPanelGO = board;

        // group-by panel
        var groupBy = ScreenKit.Fill(panel, "GroupByOptionsPanel");
        var byLength = Row(groupBy, "RowGroupByLength", "\uE262", "Word Length", () => controller.ChangeGroupBy(SearchSettings.GroupBy.WordLength));
        var byPoints = Row(groupBy, "RowGroupByPoints", "\uE3A1", "Total Points", () => controller.ChangeGroupBy(SearchSettings.GroupBy.TotalPoints));
        // Kept because ShowGroupByMenu changes this caption to suit the selected game.
        controller.totalPointsText = byPoints.Label;
        // The order must match the numbers of SearchSettings.GroupBy, since the controller uses
        // them as indexes to colour the chosen marker.
        controller.groupByButtons = [Marker(byLength.Root), Marker(byPoints.Root)];
        controller.groupByOptionsPanelGO = groupBy;

        controller.optionsMenuGO = sheet;
        controller.optionsPanelRT = panel.Rect;
        controller.swipeDetector = sheet.AddComponent<SwipeDetector>();
        // From here on a tapped result word opens the sheet, so it comes after the sheet's fields
        // are filled.
        controller.Attach(results);
        // The controller reads the sheet's active flag as its shown state, so it has to start
        // inactive.
        sheet.SetActive(false);

        // Placed under root and not in the sheet, so the notification stays visible while the
        // sheet slides away and is deactivated.
        controller.wordSavedPanel = BuildNotification(root, controller, notificationTop);
        return controller;
    }

    private static MenuRowKit.Row Row(SceneObject panel, string name, string glyph, string caption, System.Action onClick)
    {
        // The child count before adding is the new row's index, so rows stack in the order of the
        // calls: the third starts at 200 + 2 × 132 = 464 below the top. Another child in the panel
        // would push later rows down.
        var index = panel.ChildCount;
        return MenuRowKit.IconRow(panel, name, OptionsMenuController.RowsTop + (index * RowHeight), RowHeight, glyph, caption, onClick);
    }

    /// <summary>The dot at the right of a group-by row, coloured when that grouping is chosen.</summary>
    private static Image Marker(SceneObject row)
    {
        var o = ScreenKit.Box(row, "Selected", new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(40, 40));
        // White, as for an unchosen grouping, until UpdateGroupByButtonColor runs.
        return ScreenKit.Panel(o, Color.White);
    }

    private static SceneObject BuildNotification(SceneObject root, OptionsMenuController controller, float top)
    {
        var holder = ScreenKit.TopBar(root, "WordSavedArea", top, 170);
        // Clips the bar to this area 170 high, so it is invisible once moved up by its own height
        // and doesn't cover what lies above.
        holder.AddComponent<ClipMask>();
        var bar = ScreenKit.Fill(holder, "WordSavedPanel");
        ScreenKit.Panel(bar, CustomColor.headerColor, hitTarget: true);
        // The right inset of 420 keeps the text clear of the button and the close icon.
        controller.wordSavedText = ScreenKit.Text(bar, "Text", "", 44, Color.White, TextAlign.Left, false, new Vector4(50, 0, 420, 0));
        var see = ScreenKit.Child(bar, "SeeSavedWords", new Vector2(1, 0), new Vector2(1, 1), new Vector4(0, 30, 120, 30));
        // Together with the right inset of 120 this makes the button 420 - 120 = 300 wide, ending
        // 10 before the close area, which is 110 wide.
        see.Rect.OffsetMin = new Vector2(-420, 30);
        var pill = see.AddComponent<RoundedPanel>();
        pill.Color = CustomColor.buttonBlue;
        // Half of the button's height, 170 less 30 above and below, which gives fully round ends.
        pill.CornerRadius = 55;
        pill.HitTarget = true;
        ScreenKit.Text(see, "Label", "SEE SAVED WORDS", 34, Color.White, TextAlign.Center, true);
        var seeButton = see.AddComponent<Button>();
        seeButton.TargetGraphic = pill;
        seeButton.Clicked.AddListener(controller.NotificationSeeSavedWords);
        controller.wordSavedButton = see;
        var close = ScreenKit.Child(bar, "Close", new Vector2(1, 0), new Vector2(1, 1));
        close.Rect.OffsetMin = new Vector2(-110, 0);
        ScreenKit.Icon(close, "Icon", "\uE5CD", 60, Color.White);
        ScreenKit.MakeButton(close, CustomColor.headerColor, controller.HideSavedWordNotification);
        // Inactive until the first save or removal; HideSavedWordNotification also takes this flag
        // to mean there is nothing to hide.
        bar.SetActive(false);
        return bar;
    }
}
