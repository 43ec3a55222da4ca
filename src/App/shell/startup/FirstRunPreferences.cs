using Quillbrook;

/// <summary>
/// The preferences the first run reads and writes: the tutorial's completion and the country of the
/// IP lookup. A stored country counts only when it is a two-letter code: an empty or malformed value
/// (a failed lookup of an older version, a damaged file) is treated as no country at all, so the user
/// still gets the tutorial and the consent panel.
/// </summary>
public static class FirstRunPreferences
{
    public const string TutorialCompletedKey = "TutorialCompleted";
    public const string CountryCodeKey = "countryCode";

    public static bool IsTutorialCompleted() => Preferences.Store.HasKey(TutorialCompletedKey);

    /// <summary>
    /// Analytics may record events once the first run is over: the consent panel accepted, or the user's
    /// country known to need none. Until then every event is dropped.
    /// </summary>
    public static bool IsAnalyticsAllowed(Tilequarry.Engine.Storage.IPreferenceStore store) => store.HasKey(TutorialCompletedKey);

    public static void SetTutorialCompleted()
    {
        var store = Preferences.Store;
        store.SetInt(TutorialCompletedKey, 1);
        store.Save();
    }

    /// <summary>The stored country in upper case, or null when none is stored or it is not a two-letter code.</summary>
    public static string? GetCountryCode()
    {
        var store = Preferences.Store;
        if (!store.HasKey(CountryCodeKey))
        {
            return null;
        }
        return Normalize(store.GetString(CountryCodeKey, ""));
    }

    /// <summary>Two letters A-Z after trimming and upper-casing, else null.</summary>
    public static string? Normalize(string? code)
    {
        string c = (code ?? "").Trim().ToUpperInvariant();
        return c.Length == 2 && c.All(ch => ch is >= 'A' and <= 'Z') ? c : null;
    }

    public static bool IsInEuList(string code) => CountryCode.countriesUE.Contains(code);
}
