/*
 * Builds the settings panel from code and hands its parts to a ModalSettings component, which does
 * the work at run time. Build makes six sections with Section, fills them with Switch and stores
 * each switch in the modal's matching field. The order of the row array ties sections to setting
 * types, as ModalSettings looks rows up by the type's number. The panel is returned inactive.
 * Sections marked new also get a label that the menu's badges count.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Layout;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the settings panel: one section per settings row kind, each with its switches.</summary>
public static class SettingsModalView
{
    /// <summary>The version in which the labelled settings are new.</summary>
    public const string NewInVersion = "1.0";

    /// <summary>
    /// The headerHeight keeps the top of the layer free for the modal's header. A null layer
    /// throws.
    /// </summary>
    public static ModalSettings Build(SceneObject layer, float headerHeight)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var panel = ScreenKit.Fill(layer, "ModalSettings", new Vector4(0, 0, 0, headerHeight));
        ScreenKit.Panel(panel, CustomColor.ultraLightGray);
        var modal = panel.AddComponent<ModalSettings>();
        var (scroll, content) = MenuRowKit.ScrollPage(panel, "Scroll", 30, 40);
        modal.settingsScroll = scroll;

        // The number of switches passed to Section sets the height of its card, so it must match
        // the Switch calls that follow; one call too many would run out of the card.
        var dictionary = Section(content, "Dictionary", "Scrabble word list", 2, true);
        modal.scrabbleUSToggle = Switch(dictionary, 0, "US and Canada (NWL)");
        modal.scrabbleUKToggle = Switch(dictionary, 1, "UK and the rest of the world (CSW)");
        var results = Section(content, "Results", "Results", 3, false);
        modal.capitalizeToggle = Switch(results, 0, "Capitalize words");
        modal.noColorsToggle = Switch(results, 1, "No coloured letters");
        modal.boldedToggle = Switch(results, 2, "Bold words");
        var bonus = Section(content, "Bonus", "Score", 1, false);
        modal.wordLengthBonusToggle = Switch(bonus, 0, "Add the word length bonus");
        var tips = Section(content, "Tips", "Tips", 1, true);
        modal.showContextualTipsToggle = Switch(tips, 0, "Show tips with the results");
        var notifications = Section(content, "Notifications", "Notifications", 1, false);
        modal.notificationsToggle = Switch(notifications, 0, "Allow notifications");
        var ocr = Section(content, "OCR", "Board solver", 2, false);
        modal.useLatestScreenshotToggle = Switch(ocr, 0, "Solve my latest screenshot at once");
        modal.deleteScreenshotToggle = Switch(ocr, 1, "Delete a screenshot once it is solved");
        // The position is the numeric Game.SettingsType of the row. Reordering this list, or the
        // enum, would show the wrong sections for a game.
        modal.settingsOptionsRows = [dictionary, results, bonus, tips, notifications, ocr];
        // Switched off only after all fields are set; it becomes visible when the modal is opened.
        panel.SetActive(false);
        return modal;
    }

    private const float TitleHeight = 90;
    private const float SwitchRowHeight = 130;

    private static SceneObject Section(SceneObject content, string name, string title, int switches, bool isNew)
    {
        // Title, switch rows and 20 of padding: two switches give 90 + 260 + 20 = 370. The card
        // takes the 280 below the title, and its rows run from 10 to 270, leaving 10 free at each
        // end.
        var o = MenuRowKit.Block(content, "Row" + name, TitleHeight + (switches * SwitchRowHeight) + 20);
        var card = ScreenKit.Fill(o, "Card", new Vector4(0, 0, 0, TitleHeight));
        var panel = card.AddComponent<RoundedPanel>();
        panel.Color = Color.White;
        panel.CornerRadius = 32;
        var heading = ScreenKit.TopBar(o, "Title", 0, TitleHeight);
        ScreenKit.Text(heading, "Text", title, 42, CustomColor.darkGray, TextAlign.Left, true, new Vector4(24, 0, 200, 0));
        if (isNew)
        {
            var label = ScreenKit.Box(heading, "NewLabel", new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(150, 56));
            var pill = label.AddComponent<RoundedPanel>();
            pill.Color = new Color(1, 0, 0, 1);
            pill.CornerRadius = 28;
            var text = ScreenKit.Text(label, "Text", BadgeText.NewText, 30, Color.White, TextAlign.Center, true);
            // The text sits on a child object, so it is handed over here; looking for it on the
            // label object itself would not find it. It already reads "NEW!" from its creation.
            var badgeText = label.AddComponent<BadgeText>();
            badgeText.text = text;
            // The label shows only while the app's version is exactly this string. Labels of the
            // same type and version share one stored key, here "Badge_Settings_1.0", so the two
            // new sections count as 2 on a badge but are marked as seen together.
            badgeText.version = NewInVersion;
            badgeText.type = BadgeText.Type.Settings;
        }
        return o;
    }

    private static Toggle Switch(SceneObject section, int index, string caption)
    {
        // Relies on Section having named the card "Card"; a renamed card would fail here with a
        // null reference.
        var card = section.Find("Card")!;
        // Index 0 starts at 10 and index 1 at 140, so each index may be used once per section.
        var row = ScreenKit.TopBar(card, "Switch" + index, 10 + (index * SwitchRowHeight), SwitchRowHeight);
        // a long caption shrinks to stay clear of the switch
        var label = ScreenKit.Text(row, "Label", caption, 42, CustomColor.veryDarkGray, TextAlign.Left, false, new Vector4(40, 0, 220, 0));
        label.AutoSize = true;
        label.MinFontSize = 30;
        label.MaxFontSize = 42;
        var switchObject = ScreenKit.Box(row, "Toggle", new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(140, 72));
        var track = switchObject.AddComponent<RoundedPanel>();
        // Half the track's height of 72, which rounds its ends fully; the knob's radius of 30
        // makes its 60 square a circle in the same way.
        track.CornerRadius = 36;
        // The track is what receives the taps for the switch.
        track.HitTarget = true;
        var knob = ScreenKit.Box(switchObject, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        var knobPanel = knob.AddComponent<RoundedPanel>();
        knobPanel.Color = Color.White;
        knobPanel.CornerRadius = 30;
        var toggle = switchObject.AddComponent<Toggle>();
        // The toggle's own state transition is off, and SwitchLook is given the toggle, track and
        // knob it needs to draw the state.
        toggle.Transition = StateTransition.None;
        var look = switchObject.AddComponent<SwitchLook>();
        look.toggle = toggle;
        look.track = track;
        look.knob.rect = knob.Rect;
        return toggle;
    }
}
