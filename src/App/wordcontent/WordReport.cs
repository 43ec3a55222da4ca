using Tilequarry.Engine.Json;

/// <summary>
/// The body of a word report, as the word service stores it: the word, the game's report name, the game
/// the user typed when no game was chosen, and the Wordscapes level and word type.
/// </summary>
public sealed class WordReport
{
    public const string InvalidWordPath = "/tilequarry/v2/feedback/invalid-word";
    public const string MissingWordPath = "/tilequarry/v2/feedback/missing-word";

    public string word = "";
    public string game = "";
    public string other_game = "";
    public string level_id = "";
    public string word_type = "";

    public static WordReport For(string word, Game game, string otherGame, ReportedWordAttributes attributes)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(attributes);
        return new WordReport
        {
            word = word ?? "",
            game = game.GetReportName(),
            other_game = game.IsNoGame() ? otherGame ?? "" : "",
            level_id = attributes.levelId ?? "",
            word_type = attributes.GetWordTypeValue(),
        };
    }

    public string ToJson() => Json.ToJson(this);

    /// <summary>
    /// The attributes of a report from the options sheet. A Wordscapes level result reports its level and
    /// whether it came from the bonus group (group 0) or the level's answers (group 1); anything else,
    /// and a report made from related forms or saved words, is a regular word.
    /// </summary>
    public static ReportedWordAttributes AttributesFor(bool isWordscapesLevel, bool resultsModalOnTop, int groupId, string lastSearch, bool isMissingWord)
    {
        if (!isWordscapesLevel || resultsModalOnTop)
        {
            return new ReportedWordAttributes();
        }
        var type = isMissingWord || groupId == 0 ? ReportedWordAttributes.Type.Bonus : ReportedWordAttributes.Type.LevelAnswer;
        return new ReportedWordAttributes(type, lastSearch);
    }
}
