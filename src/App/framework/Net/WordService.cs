using Tilequarry.Engine.Core;

/// <summary>
/// Where the app reaches the word service (the embedded local server, or the one given on the command
/// line): the one setting of the service's address, kept in the runtime's services by the composition root.
/// </summary>
public sealed class WordService
{
    public WordService(string baseUrl) => Address = (baseUrl ?? "").TrimEnd('/');

    /// <summary>The address this setting holds, without a trailing "/".</summary>
    public string Address { get; }

    /// <summary>The base URL, without a trailing "/" (for example "http://127.0.0.1:40123"); empty until one is set.</summary>
    public static string BaseUrl
    {
        get => ServiceRegistry.Current.Find<WordService>()?.Address ?? "";
        set => ServiceRegistry.Current.Set(new WordService(value));
    }
}
