/// <summary>The button of the three-button dialog that was pressed.</summary>
public enum DialogAnswerType
{
    Positive = 0,
    Neutral = 1,
    Negative = 2,
}
