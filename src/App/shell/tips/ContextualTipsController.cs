using Quillbrook;

/// <summary>
/// The tips of the search screen: whether tips are on (the setting, and the pause after any tip was
/// expanded) and when each tip was last expanded, counted in the preference store across launches.
/// </summary>
public class ContextualTipsController : SceneSingleton<ContextualTipsController>
{
    public const string LastTipShowTimeKey = "lastContextTipShowTime";
    public const string TipShowTimeKeyPrefix = "lastShowTimeContextTipId_";

    public ContextualTips? tips;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        tips ??= ContextualTips.Load(Runtime.Resources);
        SupportedGamesLoader.GetOrLoad(Runtime.Resources).SetupExtension(GameExtension.Type.ContextualTips);
    }

    /// <summary>The current time from the engine clock (UTC).</summary>
    public DateTime UtcNow => Runtime.Time.UtcNow;

    public bool AreTipsEnabled()
    {
        var remote = RemoteSettingProvider.Instance;
        return UserSettings.Instance is { } settings
            && settings.GetSettingBool(UserSettings.Setting.ShowContextualTips)
            && remote is not null
            && WholeSecondsSince(GetLastTipShowTime()) > remote.contextTipsDisabledSeconds;
    }

    public DateTime GetLastTipShowTime() => FromMillis(PreferencesUtils.GetDouble(LastTipShowTimeKey, 0));

    public DateTime GetTipLastShowTime(string tipId) => FromMillis(PreferencesUtils.GetDouble(TipShowTimeKeyPrefix + tipId, 0));

    public void SaveTipShowTime(string tipId)
    {
        double now = (UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        PreferencesUtils.SetDouble(TipShowTimeKeyPrefix + tipId, now);
        PreferencesUtils.SetDouble(LastTipShowTimeKey, now);
        Preferences.Store.Save();
        AnalyticsManager.Instance.SendContextualTipOpenEvent();
    }

    /// <summary>Whole seconds from <paramref name="time"/> to now.</summary>
    public long WholeSecondsSince(DateTime time) => (long)Math.Floor((UtcNow - time).TotalSeconds);

    /// <summary>The game's tip for the search, or null (what the results logic asks through its context).</summary>
    public static ContextualTip? TipFor(Game game, string search, int highestScore, int longestWord) =>
        game?.GetExtension<GameExtensionContextualTips>()?.Execute([search, highestScore, longestWord]);

    private static DateTime FromMillis(double millis) =>
        double.IsFinite(millis) && millis > 0 && millis < 253402300799999 ? DateTime.UnixEpoch.AddMilliseconds(millis) : DateTime.UnixEpoch;
}
