using System.Collections;
using Tilequarry.Engine.Json;

namespace Quillbrook;

/// <summary>
/// Loads the English translation table once per run and answers look-ups. A manager placed in a
/// later scene removes itself at its start and lets its own loaded channel fire once the table is
/// ready, so that scene's listeners hear it too.
/// </summary>
public class LocalizationManager : PersistentSceneSingleton<LocalizationManager>
{
    public const string LoadErrorMessage = "Oops! Something went wrong loading the game. Localization file not found.";
    public const string LoadErrorTitle = "Game load error";

    private readonly Dictionary<string, string> localizedText = new(StringComparer.Ordinal);
    private readonly List<GameEvent> _waitingChannels = [];
    private bool isLoading;
    private bool isLocalizationFileLoaded;

    /// <summary>Raised when the table has loaded; set by the scene, may be empty.</summary>
    public GameEvent? OnLoadedLocalization;

    public bool IsLocalizationFileLoaded => isLocalizationFileLoaded;

    public int Count => localizedText.Count;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            // The base removes this copy at the end of the frame; its scene still hears the table.
            Instance?.AnnounceWhenLoaded(OnLoadedLocalization);
            return;
        }
        StartRoutine(LoadLocalizedText(Utils.GetContentFile(EContentFile.TRANSLATIONS, "en"), OnLoadedLocalization));
    }

    public string GetLocalizedValue(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "";
        }
        return localizedText.TryGetValue(key, out var value) ? value : "";
    }

    public void SetLocalizedValue(string key, string? value)
    {
        if (key is null)
        {
            return;
        }
        localizedText[key] = value ?? "";
    }

    // A copy from a later scene: its channel fires now when the table is loaded, or when the load
    // that is running ends. The table is never loaded twice.
    private void AnnounceWhenLoaded(GameEvent? channel)
    {
        if (isLocalizationFileLoaded)
        {
            channel?.Raise();
            return;
        }
        if (channel is not null)
        {
            _waitingChannels.Add(channel);
        }
        if (!isLoading)
        {
            StartRoutine(LoadLocalizedText(Utils.GetContentFile(EContentFile.TRANSLATIONS, "en"), OnLoadedLocalization));
        }
    }

    private IEnumerator LoadLocalizedText(string path, GameEvent? channel)
    {
        isLoading = true;
        Log.Info("Loading localization file: " + path);
        LocalizationData? data = null;
        string? text = null;
        try
        {
            text = File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException ex)
        {
            Log.Error("Localization - The file could not be read: " + ex.Message);
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Error("Localization - The file could not be read: " + ex.Message);
        }
        if (text is not null)
        {
            var parsed = Json.FromJson<LocalizationData>(text);
            if (parsed.IsOk)
            {
                data = parsed.Value;
            }
        }
        isLoading = false;
        if (data?.strings is null)
        {
            Utils.ShowAlertMessage(LoadErrorMessage, LoadErrorTitle, "", "");
            _waitingChannels.Clear();
            yield break;
        }
        foreach (var item in data.strings)
        {
            if (item?.k is not null)
            {
                localizedText[item.k] = item.v ?? "";
            }
        }
        Log.Info("Data loaded, dictionary contains: " + localizedText.Count + " entries");
        isLocalizationFileLoaded = true;
        channel?.Raise();
        foreach (var waiting in _waitingChannels.ToArray())
        {
            waiting.Raise();
        }
        _waitingChannels.Clear();
    }
}
