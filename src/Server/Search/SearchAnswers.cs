using System.Text.Json.Serialization;

namespace Tilequarry.Server.Search;

// The answer shapes of the word-search routes, with the field names the app parses.

/// <summary>One word: points and definition flag, bonus, letter sources.</summary>
internal sealed record WordAnswer(
    [property: JsonPropertyName("word")] string Word,
    [property: JsonPropertyName("scores")] int[] Scores,
    [property: JsonPropertyName("bonus")] int[] Bonus,
    [property: JsonPropertyName("mod")] string Mod);

/// <summary>The total of a group.</summary>
internal sealed record GroupMetaAnswer([property: JsonPropertyName("total")] int Total);

/// <summary>One group of words of one length (0 when not grouped by length).</summary>
internal sealed record GroupAnswer(
    [property: JsonPropertyName("word_length")] int WordLength,
    [property: JsonPropertyName("_items")] IReadOnlyList<WordAnswer> Items,
    [property: JsonPropertyName("_meta")] GroupMetaAnswer Meta);

/// <summary>Metadata of a words answer.</summary>
internal sealed record MetaAnswer(
    [property: JsonPropertyName("group_by")] string GroupBy,
    [property: JsonPropertyName("order_by")] string OrderBy,
    [property: JsonPropertyName("dictionaries")] string Dictionaries,
    [property: JsonPropertyName("letters")] string Letters,
    [property: JsonPropertyName("limit")] int Limit,
    [property: JsonPropertyName("offset")] int Offset,
    [property: JsonPropertyName("total")] int Total,
    [property: JsonPropertyName("word_length")] int WordLength,
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("board_display")] bool BoardDisplay);

/// <summary>Metadata of the extended results.</summary>
internal sealed record AugmentMetaAnswer(
    [property: JsonPropertyName("total")] int Total,
    [property: JsonPropertyName("augment_wildcards")] int AugmentWildcards,
    [property: JsonPropertyName("augment_tiles")] string AugmentTiles);

/// <summary>The extended results: the words of one more wildcard.</summary>
internal sealed record AugmentAnswer(
    [property: JsonPropertyName("_meta")] AugmentMetaAnswer Meta,
    [property: JsonPropertyName("_groups")] IReadOnlyList<GroupAnswer> Groups);

/// <summary>A words answer grouped by length.</summary>
internal sealed record WordsAnswer(
    [property: JsonPropertyName("_groups")] IReadOnlyList<GroupAnswer> Groups,
    [property: JsonPropertyName("_exact_match")] WordAnswer? ExactMatch,
    [property: JsonPropertyName("_meta")] MetaAnswer Meta,
    [property: JsonPropertyName("_augment")] AugmentAnswer? Augment);

/// <summary>A words answer in one total-points list.</summary>
internal sealed record TotalPointsAnswer(
    [property: JsonPropertyName("_items")] IReadOnlyList<WordAnswer> Items,
    [property: JsonPropertyName("_meta")] MetaAnswer Meta);

/// <summary>Metadata of a word-list answer.</summary>
internal sealed record WordListMetaAnswer(
    [property: JsonPropertyName("total")] int Total,
    [property: JsonPropertyName("limit")] int Limit,
    [property: JsonPropertyName("offset")] int Offset,
    [property: JsonPropertyName("word_length")] int WordLength,
    [property: JsonPropertyName("dictionary")] string Dictionary,
    [property: JsonPropertyName("order_by")] string OrderBy,
    [property: JsonPropertyName("group_by")] string GroupBy);

/// <summary>A word-list answer: plain words with parallel definition flags.</summary>
internal sealed record WordListAnswer(
    [property: JsonPropertyName("_meta")] WordListMetaAnswer Meta,
    [property: JsonPropertyName("_items")] IReadOnlyList<string> Items,
    [property: JsonPropertyName("_has_definition")] IReadOnlyList<int>? HasDefinition);

/// <summary>The envelope of every search answer.</summary>
internal sealed record DataAnswer<T>([property: JsonPropertyName("data")] T Data);
