using System.Globalization;

namespace Quillbrook;

/// <summary>
/// Doubles kept in the preference store as text. The text is written and read in the invariant
/// culture, so a change of the system's number format never changes a stored value; text that does
/// not read as a number gives the default.
/// </summary>
public static class PreferencesUtils
{
    public static void SetDouble(string key, double value) =>
        Preferences.Store.SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static double GetDouble(string key, double defaultValue)
    {
        var store = Preferences.Store;
        if (!store.HasKey(key))
        {
            return defaultValue;
        }
        string text = store.GetString(key, "");
        if (text.Length == 0)
        {
            return 0;
        }
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
        {
            return value;
        }
        Log.Warning($"PreferencesUtils - The stored value of {key} is not a number; using the default.");
        return defaultValue;
    }
}
