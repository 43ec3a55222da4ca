/// <summary>What a word report says besides the word: the Wordscapes level and whether the word is a level answer or a bonus word.</summary>
public sealed class ReportedWordAttributes
{
    public enum Type
    {
        LevelAnswer = 0,
        Bonus = 1,
        Regular = 2,
    }

    public string levelId = "";

    public Type WordType { get; set; } = Type.Regular;

    public ReportedWordAttributes()
    {
    }

    public ReportedWordAttributes(Type type, string levelId)
    {
        WordType = type;
        this.levelId = levelId ?? "";
    }

    /// <summary>The text sent as "word_type": "level", "bonus" or "".</summary>
    public string GetWordTypeValue() => WordType switch
    {
        Type.LevelAnswer => "level",
        Type.Bonus => "bonus",
        _ => "",
    };
}
