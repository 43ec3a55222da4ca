namespace Tilequarry.Engine.Storage;

/// <summary>
/// Key-value store for app state and user settings. A key holds one value of one kind
/// (int, float or string); setting another kind replaces it, and a getter of the wrong
/// kind answers its default. Changes reach the disk only through <see cref="Save"/>.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes; false (and the old file untouched) when writing failed.</summary>
    bool Save();
}
