/*
 * Keeps each choice as an integer in the preference store and reports a set of them to analytics.
 * A Setting's number is its index into Table, which gives the store key and the default.
 * SendUserSettingsEvent starts the report and asks the notification source for its status; the
 * answer arrives in OnNotificationsStatusReceived, which builds and sends the parameters. The sent
 * flag and the awaited source are the state held in memory between those two steps.
 */
using System.Globalization;

namespace Quillbrook;

/// <summary>
/// The user's on/off choices and the Scrabble word list. Nothing is cached: every read goes to the
/// preference store and every write is saved at once.
/// </summary>
public class UserSettings : PersistentSceneSingleton<UserSettings>
{
    public enum Setting
    {
        Capitalized = 0,
        NoColors = 1,
        Bolded = 2,
        ShowContextualTips = 3,
        WordLengthBonus = 4,
        NotificationsEnabled = 5,
        UseLatestScreenshot = 6,
        DeleteScreenshot = 7,
    }

    public enum ScrabbleDictionary
    {
        US = 0,
        UK = 1,
    }

    public const string ScrabbleDictionaryKey = "scrabbleSearchMode";

    /// <summary>
    /// Rows stand in the order of Setting's numbers, so a new member needs its row at the matching
    /// index. After a key is renamed, values stored under the old key are no longer read and the
    /// default applies.
    /// </summary>
    private static readonly (string Key, int Default)[] Table =
    [
        ("capitalizeFirstLetter", 0),
        ("noColoredResults", 0),
        ("boldedResults", 0),
        ("showContextualTips", 1),
        ("wordLengthBonusEnabled", 0),
        ("notificationsEnabled", 0),
        ("ocrUseLatestScreenshot", 0),
        ("ocrDeleteScreenshot", 0),
    ];

    private bool isSettingsEventSent;
    private INotificationStatusSource? _statusSource;

    public static string KeyOf(Setting s) => IsKnown(s) ? Table[(int)s].Key : "";

    public static int DefaultOf(Setting s) => IsKnown(s) ? Table[(int)s].Default : 0;

    /// <summary>
    /// Only a stored 1 reads as on; a setting outside Table is off without a store read.
    /// </summary>
    public bool GetSettingBool(Setting s) => IsKnown(s) && StoredInt(s) == 1;

    public void SetSettingBool(Setting s, bool on)
    {
        if (IsKnown(s))
        {
            Preferences.Store.SetInt(Table[(int)s].Key, on ? 1 : 0);
        }
        Preferences.Store.Save();
    }

    /// <summary>
    /// The stored number is cast unchecked, so a 7 comes back as an undefined value, which
    /// GetScrabbleDictionaryAsString turns into "7", where US gives "us".
    /// </summary>
    public ScrabbleDictionary GetScrabbleDictionary() =>
        (ScrabbleDictionary)Preferences.Store.GetInt(ScrabbleDictionaryKey, (int)ScrabbleDictionary.US);

    public string GetScrabbleDictionaryAsString()
    {
        var d = GetScrabbleDictionary();
        return Enum.IsDefined(d)
            ? d.ToString().ToLowerInvariant()
            : ((int)d).ToString(CultureInfo.InvariantCulture);
    }

    public void SetScrabbleDictionaryPref(ScrabbleDictionary d)
    {
        Preferences.Store.SetInt(ScrabbleDictionaryKey, (int)d);
        Preferences.Store.Save();
    }

    /// <summary>Players outside the US-list countries get the UK list; otherwise the choice stays.</summary>
    public void SetScrabbleDictionary(string countryCode)
    {
        // Null is looked up as empty text, which is not listed, so a missing country selects UK.
        // The comparison is case-sensitive and the listed codes are upper case.
        if (!CountryCode.countriesDictionaryUS.Contains(countryCode ?? ""))
        {
            SetScrabbleDictionaryPref(ScrabbleDictionary.UK);
        }
    }

    /// <summary>Sends the settings event once per run, after the notification status has answered.</summary>
    public void SendUserSettingsEvent()
    {
        if (isSettingsEventSent)
        {
            return;
        }
        // Set before asking, so a second call made while the answer is pending is dropped too.
        isSettingsEventSent = true;
        _statusSource = FrameworkHooks.NotificationStatus;
        if (_statusSource is null)
        {
            OnNotificationsStatusReceived(false);
            return;
        }
        // Subscribed before the check, so an answer raised during CheckNotificationsStatus itself
        // is still received.
        _statusSource.onNotificationsStatusReceived += OnNotificationsStatusReceived;
        _statusSource.CheckNotificationsStatus();
    }

    public void OnNotificationsStatusReceived(bool areNotificationsEnabled)
    {
        // Unsubscribing at the first answer keeps a later one from sending the event again. The
        // source is null when there was nothing to ask.
        if (_statusSource is not null)
        {
            _statusSource.onNotificationsStatusReceived -= OnNotificationsStatusReceived;
            _statusSource = null;
        }
        FrameworkHooks.Analytics?.SendUserSettingsEvent(BuildSettingsParameters(areNotificationsEnabled));
    }

    /// <summary>The parameters of the "usr_settings" event, in order.</summary>
    public List<KeyValuePair<string, string>> BuildSettingsParameters(bool areNotificationsEnabled)
    {
        string Stored(Setting s) => StoredInt(s).ToString(CultureInfo.InvariantCulture);
        var game = FrameworkHooks.SelectedGame;
        // No selected game gives empty text, a Scrabble game the word list such as "uk", another
        // game its GameId.
        string dict = game is { IsScrabble: true } || game is null
            ? (game is null ? "" : GetScrabbleDictionaryAsString())
            : game.GameId;
        // The res_col value is inverted: NoColors on sends "0". Values from Stored go out as the
        // raw integer, not reduced to 0 or 1.
        return
        [
            new("push_not", areNotificationsEnabled ? "1" : "0"),
            new("res_cap", Stored(Setting.Capitalized)),
            new("res_bol", Stored(Setting.Bolded)),
            new("res_col", GetSettingBool(Setting.NoColors) ? "0" : "1"),
            new("shw_bon", Stored(Setting.WordLengthBonus)),
            new("shw_tip", Stored(Setting.ShowContextualTips)),
            new("del_sshot", Stored(Setting.DeleteScreenshot)),
            new("use_sshot", Stored(Setting.UseLatestScreenshot)),
            new("dict", dict),
            new("ad_t", FrameworkHooks.SupportFacts?.IsAdTrackingEnabled == true ? "1" : "0"),
        ];
    }

    /// <summary>
    /// Indexes Table unchecked, so callers must pass a Setting that IsKnown accepts.
    /// </summary>
    private static int StoredInt(Setting s) => Preferences.Store.GetInt(Table[(int)s].Key, Table[(int)s].Default);

    private static bool IsKnown(Setting s) => (int)s >= 0 && (int)s < Table.Length;
}
