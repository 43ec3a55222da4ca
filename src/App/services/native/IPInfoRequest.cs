using System.Text.Json;
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// Looks up the user's country from the IP address once, while no country is stored: a GET of the
/// lookup service's "/json/" with the access key, retried every second while it fails. A two-letter
/// country in the answer is stored under "countryCode", the address under
/// <see cref="ProjectInit.externalIP"/>, and the Scrabble word list follows the country. An answer
/// without a usable country (an error body, an empty code) is not stored and counts as a failure.
/// </summary>
public class IPInfoRequest : WebRequest
{
    public const float RetrySeconds = 1f;

    /// <summary>The lookup's answer.</summary>
    public sealed class IPInfo
    {
        public string countryCode = "";
        public string query = "";
    }

    /// <summary>Number of requests sent (tests read it).</summary>
    public int RequestsSent { get; private set; }

    /// <summary>Kept across scene loads: a country that arrives during the tutorial still counts at its end.</summary>
    protected override void OnCreated() => SetPersistent();

    protected override void OnStart()
    {
        if (!Preferences.Store.HasKey(FirstRunPreferences.CountryCodeKey))
        {
            SendRequest();
        }
    }

    public void SendRequest()
    {
        Prepare(OnRequestCompleted, OnRequestError);
        if (IpLookupSettings.AccessKey.Length > 0)
        {
            Add("key", IpLookupSettings.AccessKey);
        }
        RequestsSent++;
        Get(IpLookupSettings.EndpointUrl);
    }

    private void OnRequestError(RequestHandle request, SceneObject requestObject)
    {
        Log.Warning("IPInfoRequest - The country lookup failed; trying again in a second.");
        After(RetrySeconds, SendRequest);
    }

    private void OnRequestCompleted(string result, SceneObject requestObject, RequestHandle request)
    {
        var info = Parse(result);
        string? country = FirstRunPreferences.Normalize(info?.countryCode);
        if (info is null || country is null)
        {
            Log.Warning("IPInfoRequest - The country lookup answered without a country; trying again in a second.");
            After(RetrySeconds, SendRequest);
            return;
        }
        ProjectInit.externalIP = info.query;
        var store = Preferences.Store;
        store.SetString(FirstRunPreferences.CountryCodeKey, country);
        store.Save();
        UserSettings.Instance?.SetScrabbleDictionary(country);
    }

    /// <summary>The answer's two fields (each "" when missing), or null when the text is not a JSON object.</summary>
    public static IPInfo? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text ?? "");
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            static string Field(JsonElement root, string name) =>
                root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
            return new IPInfo { countryCode = Field(doc.RootElement, "countryCode"), query = Field(doc.RootElement, "query") };
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
