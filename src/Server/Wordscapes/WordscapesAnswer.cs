/*
 * Shapes the JSON of the Wordscapes routes as nested immutable records, from the answer down to
 * the board. The attributes fix each JSON name, so renaming a C# property leaves the output
 * unchanged, while editing an attribute's text changes it. A null Data drops the "data" key
 * altogether, leaving just "errors".
 */
using System.Text.Json.Serialization;

namespace Tilequarry.Server.Wordscapes;

/// <summary>The answer of the Wordscapes routes; a non-empty <c>errors</c> marks a failure.</summary>
public sealed record WordscapesAnswer(
    [property: JsonPropertyName("data"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] WordscapesData? Data,
    [property: JsonPropertyName("errors")] string Errors);

/// <summary>
/// Nests the three parts under "data", so level 7 is written there as "_meta":{"level":7}.
/// </summary>
public sealed record WordscapesData(
    [property: JsonPropertyName("_items")] WordscapesItems Items,
    [property: JsonPropertyName("_info")] WordscapesInfo Info,
    [property: JsonPropertyName("_meta")] WordscapesMeta Meta);

/// <summary>
/// Record equality compares these lists by reference, so two instances with equal words in separate
/// lists are unequal.
/// </summary>
public sealed record WordscapesItems(
    [property: JsonPropertyName("letters")] string Letters,
    [property: JsonPropertyName("words")] IReadOnlyList<string> Words,
    [property: JsonPropertyName("words_def")] IReadOnlyList<int> WordsDef,
    [property: JsonPropertyName("bonus_words")] IReadOnlyList<string> BonusWords,
    [property: JsonPropertyName("bonus_words_def")] IReadOnlyList<int> BonusWordsDef,
    [property: JsonPropertyName("board_display")] bool BoardDisplay,
    [property: JsonPropertyName("board")] WordscapesBoard Board);

/// <summary>The board in the layout of the board model: rows of cells joined by ",", "·" for no square.</summary>
public sealed record WordscapesBoard(
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height,
    [property: JsonPropertyName("rows")] IReadOnlyList<string> Rows,
    [property: JsonPropertyName("bestPlays")] IReadOnlyList<object> BestPlays);

public sealed record WordscapesInfo([property: JsonPropertyName("maxLevels")] int MaxLevels);

/// <summary>
/// An int is wide enough, since the generator accepts levels only from 1 to 25,000.
/// </summary>
public sealed record WordscapesMeta([property: JsonPropertyName("level")] int Level);
