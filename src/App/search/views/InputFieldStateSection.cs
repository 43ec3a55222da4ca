using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// The search field in the F9 state dump ("inputField"): its caret and selection, whether it has the
/// keyboard focus with the caret shown, the feedback line on screen and the search key's state.
/// </summary>
public sealed class InputFieldStateSection : Component, IStateDumpSection
{
    public InputNoKeyboard? input;

    public string StateDumpKey => "inputField";

    public object? DescribeState()
    {
        if (input is not { IsDestroyed: false } field)
        {
            return null;
        }
        var text = field.caretInputField;
        var search = field.keyboardSearchKey;
        return new Dictionary<string, object?>
        {
            ["text"] = field.InputText,
            ["caret"] = field.CaretIndex,
            ["selection"] = text is null ? null : new[] { text.SelectionAnchor, text.SelectionFocus },
            ["focused"] = text?.IsFocused ?? false,
            ["caretShown"] = (text?.IsFocused ?? false) && text.IsCaretVisible,
            ["keyboardVisible"] = field.IsKeyboardVisible,
            ["feedback"] = field.FeedbackShown,
            ["searchKeyEnabled"] = search?.IsEnabled ?? false,
            ["searchKeyReason"] = search?.disabledReason ?? "",
        };
    }
}
