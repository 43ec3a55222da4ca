/*
 * Builds three modal panels: one to report an invalid word, one to report a missing word and one
 * that says thanks. Page creates each as a white panel that starts inactive, and the builder then
 * adds the modal component and the content. Both report builders finish in Shared, which lays out
 * the game rows, send button and spinner and stores them in the fields of the modal. Rows are
 * stacked by hand at distances from the panel's top, so changing one height means moving the rows
 * below it.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the invalid-word and missing-word report panels and the thank-you panel.</summary>
public static class ReportModalsView
{
    public static SceneObject BuildInvalidWord(SceneObject layer, float headerHeight)
    {
        var panel = Page(layer, "ModalReportInvalidWord", headerHeight);
        var modal = panel.AddComponent<ModalReportInvalidWord>();
        Caption(panel, "WordCaption", 60, "Word you want to report");
        var wordRow = ScreenKit.TopBar(panel, "Word", 130, 120);
        modal.reportWordText = ScreenKit.Text(wordRow, "Text", "", 72, CustomColor.headerColor, TextAlign.Left, true, new Vector4(60, 0, 60, 0));
        // The word row starts at 130 and is 120 high, so it ends at 250 and the shared part
        // follows after a gap of 40.
        Shared(panel, modal, 290);
        return panel;
    }

    public static SceneObject BuildMissingWord(SceneObject layer, float headerHeight)
    {
        var panel = Page(layer, "ModalReportMissingWord", headerHeight);
        var modal = panel.AddComponent<ModalReportMissingWord>();
        Caption(panel, "WordCaption", 60, "Word that is missing");
        modal.inputMissingWord = Field(panel, "InputMissingWord", 130, "Type the word");
        // Field makes the input 130 high, so it ends at 260 and the shared part has to start lower
        // than in the invalid-word panel.
        Shared(panel, modal, 320);
        return panel;
    }

    public static SceneObject BuildThanks(SceneObject layer, float headerHeight)
    {
        var panel = Page(layer, "ModalReportThanks", headerHeight);
        panel.AddComponent<ModalReportInvalidWordThanks>();
        var icon = ScreenKit.TopBar(panel, "Icon", 120, 220);
        ScreenKit.Icon(icon, "Glyph", "\uE86C", 200, CustomColor.buttonBlue);
        var text = ScreenKit.TopBar(panel, "Text", 380, 300);
        var label = ScreenKit.Text(text, "Label", ModalReportInvalidWordThanks.ThanksText, 48, CustomColor.darkGray, TextAlign.Top, false, new Vector4(80, 0, 80, 0));
        label.Wrap = true;
        return panel;
    }

    private static SceneObject Page(SceneObject layer, string name, float headerHeight)
    {
        var panel = ScreenKit.Fill(layer, name, new Vector4(0, 0, 0, headerHeight));
        ScreenKit.Panel(panel, Color.White);
        // Deactivated before it is returned, so callers add components and fill in the modal's
        // fields while the panel is still hidden.
        panel.SetActive(false);
        return panel;
    }

    private static void Caption(SceneObject panel, string name, float top, string text) =>
        ScreenKit.Text(ScreenKit.TopBar(panel, name, top, 70), "Text", text, 40, CustomColor.darkGray, TextAlign.Left, false, new Vector4(60, 0, 60, 0));

    /// <summary>
    /// Places everything relative to top: with 290, the game row sits at 360, the other-game block
    /// at 480 and the send button at 810.
    /// </summary>
    private static void Shared(SceneObject panel, ModalReport modal, float top)
    {
        Caption(panel, "GameCaption", top, "Game");
        var gameRow = ScreenKit.TopBar(panel, "Game", top + 70, 100);
        modal.reportedGameText = ScreenKit.Text(gameRow, "Text", "", 52, ModalReport.GameTextColor, TextAlign.Left, true, new Vector4(60, 0, 60, 0));
        var other = ScreenKit.TopBar(panel, "OtherGame", top + 190, 240);
        Caption(other, "Caption", 0, "Which game do you play?");
        modal.otherGameInputfield = Field(other, "OtherGameInput", 80, "Game name");
        // Refers to the whole block, so switching this one object shows or hides the question
        // together with its input.
        modal.otherGameGo = other;
        var send = MenuRowKit.Pill(panel, "SendButton", "Send report", new Vector2(0.5f, 1), new Vector2(0, -(top + 520)), new Vector2(620, 130), CustomColor.buttonBlue, modal.SendReport);
        modal.sendButton = send.Object;
        // Uses the send button's anchor and offset, so the spinner appears in the button's place;
        // it starts inactive to keep the two from overlapping.
        var spinner = ScreenKit.Box(panel, "Spinner", new Vector2(0.5f, 1), new Vector2(0, -(top + 520)), new Vector2(120, 120));
        ScreenKit.Icon(spinner, "Glyph", "\uE863", 120, CustomColor.buttonBlue);
        spinner.AddComponent<Spinner>();
        spinner.SetActive(false);
        modal.spinner = spinner;
    }

    /// <summary>A text field on a light panel, typed on the physical keyboard.</summary>
    public static TextField Field(SceneObject parent, string name, float top, string placeholderText)
    {
        var o = ScreenKit.TopBar(parent, name, top, 130);
        // Insets the left and right edges by 60 and keeps the Y offsets that TopBar has set, which
        // hold the row's position and height.
        o.Rect.OffsetMin = new Vector2(60, o.Rect.OffsetMin.Y);
        o.Rect.OffsetMax = new Vector2(-60, o.Rect.OffsetMax.Y);
        var box = o.AddComponent<RoundedPanel>();
        box.Color = CustomColor.ultraLightGray;
        box.CornerRadius = 24;
        box.HitTarget = true;
        var label = ScreenKit.Text(o, "Text", "", 50, CustomColor.veryDarkGray, TextAlign.Left, false, new Vector4(36, 0, 36, 0));
        var placeholder = ScreenKit.Text(o, "Placeholder", placeholderText, 50, CustomColor.lightGray, TextAlign.Left, false, new Vector4(36, 0, 36, 0));
        placeholder.HitTarget = false;
        var field = o.AddComponent<TextField>();
        field.Label = label;
        field.Placeholder = placeholder;
        field.CharacterLimit = 40;
        field.CaretColor = CustomColor.buttonBlue;
        field.CaretWidth = 4;
        // Called per character: a typed '<' is escaped so that the label shows it instead of
        // reading it as the start of a markup tag.
        field.DisplayMarkup = (text, i) => text[i] == '<' ? RichTextParser.Escape("<") : text[i].ToString();
        return field;
    }
}
