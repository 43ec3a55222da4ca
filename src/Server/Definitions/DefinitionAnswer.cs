using System.Text.Json.Serialization;

namespace Tilequarry.Server.Definitions;

/// <summary>The answer of the definitions route: entries, or errors when there is no definition.</summary>
public sealed record DefinitionAnswer(
    [property: JsonPropertyName("data")] IReadOnlyList<DefinitionEntry> Data,
    [property: JsonPropertyName("errors")] IReadOnlyList<DefinitionError> Errors);

/// <summary>One headword with its pronunciation and its senses grouped by part of speech.</summary>
public sealed record DefinitionEntry(
    [property: JsonPropertyName("headword")] string Headword,
    [property: JsonPropertyName("audio")] string Audio,
    [property: JsonPropertyName("phonetic")] string Phonetic,
    [property: JsonPropertyName("syllables")] string Syllables,
    [property: JsonPropertyName("pos")] IReadOnlyList<DefinitionPart> Pos);

/// <summary>The senses of one part of speech.</summary>
public sealed record DefinitionPart(
    [property: JsonPropertyName("part")] string Part,
    [property: JsonPropertyName("senses")] IReadOnlyList<DefinitionSense> Senses);

/// <summary>A sense: the definition, then ":" and an example when there is one.</summary>
public sealed record DefinitionSense(
    [property: JsonPropertyName("txt")] string Txt,
    [property: JsonPropertyName("subsenses")] IReadOnlyList<DefinitionSubsense> Subsenses);

/// <summary>A subsense (WordNet has none; the list stays empty).</summary>
public sealed record DefinitionSubsense([property: JsonPropertyName("txt")] string Txt);

/// <summary>Why there is no definition.</summary>
public sealed record DefinitionError(
    [property: JsonPropertyName("code")] string Code,
    [property: JsonPropertyName("message")] string Message);
