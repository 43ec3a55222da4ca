/// <summary>
/// Where the IP country lookup goes: the service's address and its access key. Both are settings of
/// the app (the start-up wiring fills them); the key travels only in the request and is never logged.
/// </summary>
public static class IpLookupSettings
{
    public const string AccessKeyEnvironmentVariable = "TILEQUARRY_IP_LOOKUP_KEY";

    /// <summary>Base address of the lookup service, without a trailing "/".</summary>
    public static string BaseUrl { get; set; } = "http://127.0.0.1:8080";

    /// <summary>The access key of the lookup service; by default from the environment, else none.</summary>
    public static string AccessKey { get; set; } = Environment.GetEnvironmentVariable(AccessKeyEnvironmentVariable) ?? "";

    /// <summary>The lookup's JSON endpoint.</summary>
    public static string EndpointUrl => BaseUrl.TrimEnd('/') + "/json/";
}
