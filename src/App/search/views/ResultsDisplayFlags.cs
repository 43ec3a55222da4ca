/// <summary>How result words are written, read once from the user settings when the results list starts.</summary>
public sealed class ResultsDisplayFlags
{
    public bool uppercaseLetters;
    public bool noColoredLetters;
    public bool boldedLetters;
}
