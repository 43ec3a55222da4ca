using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

namespace Quillbrook;

/// <summary>
/// Builds an input field (the object named "InputField" for the main input): the text in the toolkit's
/// text field (caret and selection), the placeholder, the magnifier icon shown while empty, the clear
/// button, the focus underline and the feedback line shown under the field when a key is refused.
/// </summary>
public static class InputFieldView
{
    public static InputNoKeyboard Build(SceneObject parent, string name, InputNoKeyboard.InputFieldType type, Vector2 anchorMin, Vector2 anchorMax)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var fieldBg = ViewKit.Panel(parent, name, anchorMin, anchorMax, Color.White);
        fieldBg.HitTarget = true;
        var field = fieldBg.Object;
        var input = field.AddComponent<InputNoKeyboard>();
        input.inputFieldType = type;

        var icons = parent.Runtime.Fonts.Icons;
        var search = ViewKit.Text(field, "SearchModeImage", icons is null ? "" : "\ue8b6", 64, CustomColor.gray, TextAlign.Left, font: icons);
        search.Rect.OffsetMin = new Vector2(30, 0);
        input.searchModeImage = search.Object;

        var textObject = ViewKit.Child(field, "Text", Vector2.Zero, Vector2.One);
        textObject.Rect.OffsetMin = new Vector2(120, 10);
        textObject.Rect.OffsetMax = new Vector2(-130, -10);
        var text = textObject.AddComponent<RichTextLabel>();
        text.FontSize = 72;
        text.Font = parent.Runtime.Fonts.Bold;
        text.Color = CustomColor.veryDarkGray;
        text.Alignment = TextAlign.Left;
        text.Wrap = false;
        // fifteen letters fit: a long text is drawn smaller rather than cut
        text.AutoSize = true;
        text.MaxFontSize = 72;
        text.MinFontSize = 40;
        text.SpriteSheet = TileSpriteSheet.Sheet;
        text.HitTarget = true; // a press on the text puts the caret there
        var textField = textObject.AddComponent<TextField>();
        textField.Label = text;
        textField.CaretColor = CustomColor.caret;
        textField.CaretWidth = 4;
        input.caretInputField = textField;

        var placeholder = ViewKit.Text(field, "Placeholder", "Enter your letters", 54, CustomColor.lightGray, TextAlign.Left);
        placeholder.Rect.OffsetMin = new Vector2(120, 0);
        input.placeHolder = placeholder.Object;
        input.placeholderText = placeholder;

        var clear = ViewKit.Button(field, "ClearInput", "×", new Vector2(1, 0), new Vector2(1, 1), Color.White, CustomColor.gray, 80, input.OnClearButtonTap);
        clear.Rect.OffsetMin = new Vector2(-120, 0);
        clear.Rect.OffsetMax = Vector2.Zero;
        input.clearInputGroup = clear.Object;
        clear.Object.SetActive(false);

        var underline = ViewKit.Panel(field, "Underline", Vector2.Zero, new Vector2(1, 0), CustomColor.buttonBlue);
        underline.Rect.Pivot = new Vector2(0.5f, 0);
        underline.Rect.SetSizeWithCurrentAnchors(Axis.Vertical, 3);
        input.underline = underline.Rect;

        // why a key or the search was refused, just under the field and over what lies below it
        var feedback = ViewKit.Panel(field, "Feedback", Vector2.Zero, new Vector2(1, 0), Color.White);
        feedback.Rect.Pivot = new Vector2(0.5f, 1);
        feedback.Rect.OffsetMin = new Vector2(0, -84);
        feedback.Rect.OffsetMax = Vector2.Zero;
        var layer = feedback.Object.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = 2;
        var edge = ViewKit.Panel(feedback.Object, "Edge", Vector2.Zero, new Vector2(0, 1), CustomColor.inputFeedback);
        edge.Rect.OffsetMax = new Vector2(8, 0);
        var message = ViewKit.Text(feedback.Object, "Text", "", 38, CustomColor.inputFeedback, TextAlign.Left, bold: true);
        message.Rect.OffsetMin = new Vector2(30, 0);
        message.Rect.OffsetMax = new Vector2(-20, 0);
        message.Wrap = false;
        input.feedback = feedback.Object;
        input.feedbackText = message;
        feedback.Object.SetActive(false);
        return input;
    }
}
