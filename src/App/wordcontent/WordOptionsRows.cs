/// <summary>Which rows the word panel of the options sheet shows, and how high the sheet is.</summary>
public readonly record struct WordOptionsRows(bool definition, bool relatedForms, bool reports)
{
    /// <summary>Room of the sheet above and below its rows.</summary>
    public const float SheetChrome = 541f;

    /// <param name="hasDefinition">the row has a definition</param>
    /// <param name="relatedFormsOnTop">the related-forms modal is the top modal</param>
    /// <param name="savedWordsMode">the list shows the saved words</param>
    /// <param name="isWordle">the selected game is Wordle</param>
    public static WordOptionsRows For(bool hasDefinition, bool relatedFormsOnTop, bool savedWordsMode, bool isWordle) =>
        new(hasDefinition, !relatedFormsOnTop && !savedWordsMode && !isWordle, !savedWordsMode);

    /// <summary>n active rows of height h make a sheet of n × h + 541.</summary>
    public static float SheetHeight(int activeRows, float rowHeight) => (activeRows * rowHeight) + SheetChrome;
}
