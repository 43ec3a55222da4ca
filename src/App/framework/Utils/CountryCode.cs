namespace Quillbrook;

/// <summary>Country lists (ISO 3166 two-letter codes).</summary>
public static class CountryCode
{
    /// <summary>Countries whose Scrabble players get the US word list.</summary>
    public static readonly IReadOnlyList<string> countriesDictionaryUS = ["US", "CA", "TH"];

    /// <summary>Countries that go through the consent tutorial.</summary>
    public static readonly IReadOnlyList<string> countriesUE =
    [
        "BE", "BG", "CZ", "DK", "DE", "EE", "IE", "GR", "ES", "FR", "HR", "IT", "CY", "LV",
        "LT", "LU", "HU", "MT", "NL", "AT", "PL", "PT", "RO", "SI", "SK", "FI", "SE", "GB",
    ];
}
