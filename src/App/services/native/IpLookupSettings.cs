using Tilequarry.Engine.Core;

/// <summary>
/// Where the IP country lookup goes: the word service's address and the lookup's access key, a
/// setting of the app kept in the runtime's services. The key travels only in the request and is never logged.
/// </summary>
public sealed class IpLookupSettings
{
    public const string AccessKeyEnvironmentVariable = "TILEQUARRY_IP_LOOKUP_KEY";

    private IpLookupSettings(string accessKey) => Key = accessKey;

    private string Key { get; }

    /// <summary>The access key of the lookup service; by default from the environment, else none.</summary>
    public static string AccessKey
    {
        get => ServiceRegistry.Current.Get(() => new IpLookupSettings(Environment.GetEnvironmentVariable(AccessKeyEnvironmentVariable) ?? "")).Key;
        set => ServiceRegistry.Current.Set(new IpLookupSettings(value ?? ""));
    }

    /// <summary>The lookup's JSON endpoint.</summary>
    public static string EndpointUrl => WordService.BaseUrl + "/json/";
}
