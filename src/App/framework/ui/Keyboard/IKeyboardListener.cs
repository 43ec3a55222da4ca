namespace Quillbrook;

/// <summary>Takes over the key presses of the active input (the board editor, the crossword helper).</summary>
public interface IKeyboardListener
{
    void OnKeyTapped(string key);

    void OnBackspaceTapped();

    void OnSearchTapped();
}
