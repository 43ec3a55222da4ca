/// <summary>
/// The addresses of the word content: the dictionary web site whose word pages the definition offers when
/// the app has none, its name in the not-available text, and the product's page there. By default the word
/// service's own dictionary pages.
/// </summary>
public static class WordContentSettings
{
    public const string DefinitionsPath = "/tilequarry/v1/definitions/";

    private static string? dictionaryBase;
    private static string? homePage;

    /// <summary>The word page is this address followed by the word.</summary>
    public static string DictionarySiteBase
    {
        get => dictionaryBase ?? WordService.BaseUrl + "/dictionary/";
        set => dictionaryBase = value;
    }

    public static string DictionarySiteName { get; set; } = "Tilequarry Dictionary";

    public static string DictionaryHomePage
    {
        get => homePage ?? WordService.BaseUrl + "/dictionary/";
        set => homePage = value;
    }

    /// <summary>The dictionary page of a word; the word is percent-encoded.</summary>
    public static string WordPage(string word) => DictionarySiteBase + Uri.EscapeDataString(word ?? "");

    /// <summary>The definition request of a word, lower-cased and percent-encoded.</summary>
    public static string DefinitionAddress(string word) => WordService.BaseUrl + DefinitionsPath + Uri.EscapeDataString((word ?? "").ToLowerInvariant());
}
