/*
 * Runs the settings panel: it picks the rows a game gets, loads the switches from the stored user
 * settings and writes flips back as they happen. OnCreated attaches the listeners; each OnEnabled
 * then chooses the rows, fills the switches through SetUpToggles and asks the notification service
 * for its state, which comes back through OnNotificationsStatusReceived. Loading sets the switches
 * without notifying, so it does not write settings back. OnDisabled ends the subscription that
 * OnEnabled began. The Scrabble pair and the notification switch do not follow the plain
 * flip-and-store path of the others.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The user settings as switches, only the rows the selected game lists, plus the Scrabble word list and
/// the notification permission, which mirrors the desktop's notification service and is never stored here.
/// </summary>
public class ModalSettings : Modal, IModalText
{
    public const float OpenSettingsDelay = 0.2f;

    public ScrollView? settingsScroll;

    /// <summary>The row objects by <see cref="Game.SettingsType"/>.</summary>
    public SceneObject?[] settingsOptionsRows = new SceneObject?[6];

    public Toggle? scrabbleUSToggle;
    public Toggle? scrabbleUKToggle;
    public Toggle? capitalizeToggle;
    public Toggle? noColorsToggle;
    public Toggle? boldedToggle;
    public Toggle? wordLengthBonusToggle;
    public Toggle? showContextualTipsToggle;
    public Toggle? notificationsToggle;
    public Toggle? useLatestScreenshotToggle;
    public Toggle? deleteScreenshotToggle;

    /// <summary>
    /// False while code, not the user, moves the notification switch, so that OnNotificationsToggle
    /// does nothing then. It starts false and becomes true at the end of the first SetUpToggles.
    /// </summary>
    public bool applyNotificationsToggleChange;

    /// <summary>The board solver can read screenshots of this game on this device, and the feature is on.</summary>
    public Func<Game, bool> isOcrRowAvailable = IsOcrAvailable;

    /// <summary>
    /// The service subscribed to in OnEnabled, kept so that OnDisabled unsubscribes from the same
    /// object even if the hook has changed meanwhile. Null while the panel is disabled or when
    /// there is no such service.
    /// </summary>
    private INotificationStatusSource? statusSource;

    public override string GetModalPanelTitle() => "Settings";

    private static UserSettings Settings => UserSettings.Instance!;

    /// <summary>
    /// A switch that is still null here gets no listener, so the fields have to be filled before
    /// this runs.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        scrabbleUSToggle?.ValueChanged.AddListener(OnScrabbleUSToggle);
        scrabbleUKToggle?.ValueChanged.AddListener(OnScrabbleUKToggle);
        capitalizeToggle?.ValueChanged.AddListener(OnCapitalizeToggle);
        noColorsToggle?.ValueChanged.AddListener(OnNoColorsToggle);
        boldedToggle?.ValueChanged.AddListener(OnBoldedToggle);
        wordLengthBonusToggle?.ValueChanged.AddListener(OnWordLengthBonusToggle);
        showContextualTipsToggle?.ValueChanged.AddListener(OnShowContextualTipsToggle);
        notificationsToggle?.ValueChanged.AddListener(OnNotificationsToggle);
        useLatestScreenshotToggle?.ValueChanged.AddListener(OnUseLatestScreenshotToggle);
        deleteScreenshotToggle?.ValueChanged.AddListener(OnDeleteScreenshotToggle);
    }

    protected override void OnEnabled()
    {
        statusSource = FrameworkHooks.NotificationStatus;
        if (statusSource is not null)
        {
            // Subscribed before the status is asked for below, so that an answer given during that
            // very call is not missed.
            statusSource.onNotificationsStatusReceived += OnNotificationsStatusReceived;
        }
        // A game set on the modal wins over the one selected in the app.
        var selected = game ?? GameSelector.Instance!.SelectedGame;
        foreach (var row in settingsOptionsRows)
        {
            // The panel is reused, so rows left on for the previous game must go off before this
            // game's rows are turned on.
            row?.SetActive(false);
        }
        foreach (var type in selected.settingsOptions)
        {
            var index = (int)type;
            // A type without a slot in the array is passed over instead of throwing; with six
            // rows, indices 0 to 5 are accepted. The OCR row also needs the device and remote
            // checks of isOcrRowAvailable.
            if (index < 0 || index >= settingsOptionsRows.Length || (type == Game.SettingsType.OCR && !isOcrRowAvailable(selected)))
            {
                continue;
            }
            settingsOptionsRows[index]?.SetActive(true);
        }
        SetUpToggles();
        // Asked after SetUpToggles, because that call fills the notification switch from the
        // stored setting; in the other order it could overwrite the service's answer.
        statusSource?.CheckNotificationsStatus();
        if (settingsScroll is not null)
        {
            // Movement left from an earlier scroll is stopped first, or it could carry the content
            // away from the top again.
            settingsScroll.StopMovement();
            settingsScroll.ContentPosition = System.Numerics.Vector2.Zero;
        }
    }

    protected override void OnDisabled()
    {
        if (statusSource is not null)
        {
            statusSource.onNotificationsStatusReceived -= OnNotificationsStatusReceived;
            statusSource = null;
        }
    }

    /// <summary>
    /// The user may come back from the system's settings with the permission changed, so the status
    /// is asked again whenever the app regains focus with the panel visible.
    /// </summary>
    protected override void OnFocus(bool hasFocus)
    {
        if (hasFocus && Object.ActiveInHierarchy)
        {
            statusSource?.CheckNotificationsStatus();
        }
    }

    /// <summary>Sets every switch from the stored settings without acting on it; the Scrabble pair always has exactly one on.</summary>
    public void SetUpToggles()
    {
        applyNotificationsToggleChange = false;
        var s = Settings;
        capitalizeToggle?.SetIsOnWithoutNotify(s.GetSettingBool(UserSettings.Setting.Capitalized));
        noColorsToggle?.SetIsOnWithoutNotify(s.GetSettingBool(UserSettings.Setting.NoColors));
        boldedToggle?.SetIsOnWithoutNotify(s.GetSettingBool(UserSettings.Setting.Bolded));
        showContextualTipsToggle?.SetIsOnWithoutNotify(s.GetSettingBool(UserSettings.Setting.ShowContextualTips));
        wordLengthBonusToggle?.SetIsOnWithoutNotify(s.GetSettingBool(UserSettings.Setting.WordLengthBonus));
        // Only a first guess, shown until the service answers with the real permission.
        notificationsToggle?.SetIsOnWithoutNotify(s.GetSettingBool(UserSettings.Setting.NotificationsEnabled));
        useLatestScreenshotToggle?.SetIsOnWithoutNotify(s.GetSettingBool(UserSettings.Setting.UseLatestScreenshot));
        deleteScreenshotToggle?.SetIsOnWithoutNotify(s.GetSettingBool(UserSettings.Setting.DeleteScreenshot));
        applyNotificationsToggleChange = true;
        ShowScrabbleDictionary(s.GetScrabbleDictionary());
    }

    private void ShowScrabbleDictionary(UserSettings.ScrabbleDictionary dictionary)
    {
        // Anything but UK counts as US, so the pair can't end up with both switches on or both
        // off. With UK stored, us is false: the UK switch is on and locked, the US switch is off
        // and free to tap.
        var us = dictionary != UserSettings.ScrabbleDictionary.UK;
        scrabbleUSToggle?.SetIsOnWithoutNotify(us);
        scrabbleUKToggle?.SetIsOnWithoutNotify(!us);
        if (scrabbleUSToggle is not null)
        {
            // The chosen list's switch is locked, since tapping it could only turn it off; the
            // user changes lists by turning the other one on.
            scrabbleUSToggle.Interactable = !us;
        }
        if (scrabbleUKToggle is not null)
        {
            scrabbleUKToggle.Interactable = us;
        }
    }

    public void OnScrabbleUSToggle(bool isOn) => ChooseScrabble(isOn, UserSettings.ScrabbleDictionary.US);

    public void OnScrabbleUKToggle(bool isOn) => ChooseScrabble(isOn, UserSettings.ScrabbleDictionary.UK);

    // turning the chosen list off is not a choice: the pair shows the stored list again
    private void ChooseScrabble(bool isOn, UserSettings.ScrabbleDictionary dictionary)
    {
        if (isOn)
        {
            Settings.SetScrabbleDictionaryPref(dictionary);
        }
        // Read back from the settings, not taken from the argument, so the pair shows what is
        // really stored. The switches are set without notifying, so the other switch's listener
        // does not run in turn.
        ShowScrabbleDictionary(Settings.GetScrabbleDictionary());
    }

    public void OnCapitalizeToggle(bool isOn) => Settings.SetSettingBool(UserSettings.Setting.Capitalized, isOn);

    public void OnNoColorsToggle(bool isOn) => Settings.SetSettingBool(UserSettings.Setting.NoColors, isOn);

    public void OnBoldedToggle(bool isOn) => Settings.SetSettingBool(UserSettings.Setting.Bolded, isOn);

    public void OnWordLengthBonusToggle(bool isOn) => Settings.SetSettingBool(UserSettings.Setting.WordLengthBonus, isOn);

    public void OnShowContextualTipsToggle(bool isOn) => Settings.SetSettingBool(UserSettings.Setting.ShowContextualTips, isOn);

    public void OnUseLatestScreenshotToggle(bool isOn) => Settings.SetSettingBool(UserSettings.Setting.UseLatestScreenshot, isOn);

    public void OnDeleteScreenshotToggle(bool isOn) => Settings.SetSettingBool(UserSettings.Setting.DeleteScreenshot, isOn);

    /// <summary>A flip by the user opens the system's notification settings; the switch itself stores nothing.</summary>
    public void OnNotificationsToggle(bool isOn)
    {
        if (!applyNotificationsToggleChange)
        {
            return;
        }
        // The direction of the flip is not used, as only the system can change the permission. The
        // switch keeps its flipped position until the next status answer, normally when the app
        // regains focus, puts it right.
        After(OpenSettingsDelay, () => Utils.OpenSystemAppSettings());
    }

    public void OnNotificationsStatusReceived(bool areNotificationsEnabled)
    {
        applyNotificationsToggleChange = false;
        notificationsToggle?.SetIsOnWithoutNotify(areNotificationsEnabled);
        applyNotificationsToggleChange = true;
    }

    /// <summary>
    /// Needs both the board support for this screen shape and the remote setting for the game. The
    /// tablet flag is read once so that both checks judge the same shape. A game without the OCR
    /// extension passes a null configuration to the first check; a null game throws.
    /// </summary>
    public static bool IsOcrAvailable(Game selected)
    {
        ArgumentNullException.ThrowIfNull(selected);
        var tablet = Utils.IsTabletAspect();
        return OCRSupport.IsOCRBoardSupported(selected.GetExtension<GameExtensionOCR>()?.boardConfiguration, tablet)
            && RemoteSettingProvider.Instance.IsOCREnabled(selected.GetId(), tablet);
    }

    /// <summary>
    /// Reads each row's own active flag, so the answer does not depend on whether the panel itself
    /// is visible. With only the OCR row on and the US list chosen it gives "OCR; scrabble US".
    /// </summary>
    public string DescribeText()
    {
        var rows = new List<string>();
        for (var i = 0; i < settingsOptionsRows.Length; i++)
        {
            if (settingsOptionsRows[i]?.ActiveSelf == true)
            {
                rows.Add(((Game.SettingsType)i).ToString());
            }
        }
        return string.Join(",", rows) + "; scrabble " + (scrabbleUSToggle?.IsOn == true ? "US" : "") + (scrabbleUKToggle?.IsOn == true ? "UK" : "");
    }
}
