using System.Globalization;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Resources;

namespace Quillbrook;

public static partial class Utils
{
    /// <summary>The language of the system: "es" for Spanish, Basque and Catalan, "fr" for French, else "en".</summary>
    public static string GetUserLanguageCode() => LanguageCodeOf(CultureInfo.CurrentUICulture);

    internal static string LanguageCodeOf(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "es" or "eu" or "ca" => "es",
        "fr" => "fr",
        _ => "en",
    };

    /// <summary>The app's packaged content folder (its resources).</summary>
    public static string GetContentFolder()
    {
        var root = Runtime.Current?.ResourceRoot;
        return string.IsNullOrEmpty(root) ? ResourceStore.DefaultRoot : root;
    }

    /// <summary>
    /// A packaged content file: the translations are Lang/lang_CODE.json and the word data
    /// Words/data_CODE.json under the content folder. An empty code takes the system's language.
    /// </summary>
    public static string GetContentFile(EContentFile kind, string forcedLanguageCode)
    {
        string code = string.IsNullOrEmpty(forcedLanguageCode) ? GetUserLanguageCode() : forcedLanguageCode;
        string folder = GetContentFolder();
        return kind switch
        {
            EContentFile.TRANSLATIONS => Path.Combine(folder, "Lang", "lang_" + code + ".json"),
            EContentFile.WORDS => Path.Combine(folder, "Words", "data_" + code + ".json"),
            _ => folder,
        };
    }
}
