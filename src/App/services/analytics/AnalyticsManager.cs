using System.Globalization;
using System.Text;
using Tilequarry.Engine.Storage;

/// <summary>
/// The one place through which the app reports what the user does. Every send operation builds an
/// event and hands it to a generic sender, which counts it for the survey campaigns, traces
/// "EVENT -> name …" and logs it on the analytics sink once the SDK is ready (before that it is lost).
/// </summary>
public sealed partial class AnalyticsManager : Quillbrook.IFrameworkAnalytics
{
    public const int maxCloudParamValueLength = 100;
    public const string LastTutorialStepKey = "lastTutorialStepEventSent";
    public const string LastOcrTutorialStepKey = "lastOcrTutorialStepEventSent_v4_5";

    private readonly object _gate = new();

    /// <summary>Entry point of the current shop visit.</summary>
    public StoreReferral storeReferral = StoreReferral.None;

    /// <summary>The "search_id" of the last board-solver search event; empty until then.</summary>
    public string lastSearchEventId = "";

    /// <summary>The analytics SDK's place; null drops logged events.</summary>
    public IAnalyticsSink? sink;

    /// <summary>The analytics SDK is ready.</summary>
    public Func<bool> isSdkReady = () => false;

    /// <summary>The survey campaigns' event counter.</summary>
    public Action<string> onSurveyEvent = _ => { };

    /// <summary>The install-attribution SDK's event log (name, parameters).</summary>
    public Action<string, IReadOnlyDictionary<string, string>> attributionEvent = (_, _) => { };

    /// <summary>The social SDK's event log (name); used only while <see cref="isSocialSdkInitialized"/>.</summary>
    public Action<string> socialEvent = _ => { };

    public Func<bool> isSocialSdkInitialized = () => false;

    /// <summary>The engine's own analytics of the tutorial (what, step index or -1).</summary>
    public Action<string, int> engineTutorialEvent = (_, _) => { };

    /// <summary>The preference store (tutorial step de-duplication); null keeps no memory.</summary>
    public IPreferenceStore? preferences;

    /// <summary>Milliseconds since 1970 (UTC).</summary>
    public Func<long> nowMillis = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public Action<string> logInfo = Quillbrook.Log.Info;
    public Action<string> logWarning = Quillbrook.Log.Warning;

    /// <summary>The process's facade, created on first use.</summary>
    public static AnalyticsManager Instance
    {
        get => Tilequarry.Engine.Core.ServiceRegistry.Current.Get(() => new AnalyticsManager());
        set => Tilequarry.Engine.Core.ServiceRegistry.Current.Set(value);
    }

    /// <summary>
    /// The facade of a desktop run: events into the JSON-lines log of the data directory (the analytics
    /// SDK's place), ready at once unless <paramref name="isSdkReady"/> says otherwise.
    /// </summary>
    public static AnalyticsManager ForDataDirectory(string dataDirectory, IPreferenceStore preferences, Func<bool>? isSdkReady = null) => new()
    {
        sink = new AnalyticsEventLog(dataDirectory),
        preferences = preferences,
        isSdkReady = isSdkReady ?? (() => true),
    };

    // ---- generic senders ----

    public void SendCustomEvent(string name) => Send(name, [], "");

    public void SendCustomEvent(string name, string parameterName, double value) =>
        Send(name, [new(parameterName, value)], " - " + parameterName + ": " + value.ToString(CultureInfo.InvariantCulture));

    public void SendCustomEvent(string name, string parameterName, string value) =>
        Send(name, [new(parameterName, value ?? "")], " - " + parameterName + ": " + value);

    public void SendCustomEvent(string name, IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var list = new List<KeyValuePair<string, object>>(parameters.Count);
        var trace = new StringBuilder(" - ");
        foreach (var (key, value) in parameters)
        {
            string text = AsText(value);
            list.Add(new(key, text));
            trace.Append(key).Append(": ").Append(text).Append(' ');
        }
        Send(name, list, trace.ToString());
    }

    /// <summary>The "usr_settings" event of the user settings, its parameters in the given order.</summary>
    public void SendUserSettingsEvent(IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var list = new List<KeyValuePair<string, object>>(parameters.Count);
        var trace = new StringBuilder(" - ");
        foreach (var (key, value) in parameters)
        {
            list.Add(new(key, value ?? ""));
            trace.Append(key).Append(": ").Append(value).Append(' ');
        }
        Send("usr_settings", list, trace.ToString());
    }

    /// <summary>Sets a user property when the SDK is ready; otherwise drops it with a warning.</summary>
    public void SetCloudUserProperty(string name, string value)
    {
        if (isSdkReady() && sink is not null)
        {
            lock (_gate)
            {
                sink.SetUserProperty(name, value);
            }
        }
        else
        {
            logWarning("Analytics - SDK not ready, user property dropped: " + name + " = " + value);
        }
    }

    /// <summary>The text form of a map value: integers in decimal, booleans "True" or "False", nothing as "".</summary>
    public static string AsText(object? value) => value switch
    {
        null => "",
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private void Send(string name, List<KeyValuePair<string, object>> parameters, string traceTail)
    {
        onSurveyEvent(name);
        logInfo("EVENT -> " + name + traceTail);
        LogOnSdk(name, parameters);
    }

    private bool LogOnSdk(string name, List<KeyValuePair<string, object>> parameters)
    {
        if (isSdkReady() && sink is not null)
        {
            lock (_gate)
            {
                sink.LogEvent(name, parameters);
            }
            return true;
        }
        logWarning("Analytics - SDK not ready, event dropped: " + name);
        return false;
    }

    private void SocialEvent(string name)
    {
        if (isSocialSdkInitialized())
        {
            socialEvent(name);
        }
        else
        {
            logWarning("Analytics - social SDK not initialised, event dropped: " + name);
        }
    }
}
