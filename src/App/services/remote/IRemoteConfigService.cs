/// <summary>The remote-configuration service as the remote settings use it.</summary>
public interface IRemoteConfigService
{
    /// <summary>The environment whose configuration is fetched.</summary>
    string EnvironmentId { get; set; }

    /// <summary>Where the configuration in force comes from.</summary>
    ConfigOrigin Origin { get; }

    /// <summary>Raised on the main thread when a fetch ends, with the origin of the configuration now in force.</summary>
    event Action<ConfigOrigin>? FetchCompleted;

    /// <summary>Starts a fetch.</summary>
    void Fetch();

    /// <summary>The text of a key in force, or null when the configuration has no such key.</summary>
    string? GetText(string key);

    /// <summary>Why the last fetch brought no configuration (refused, unreachable, unreadable); null after a fetch that did, or before any.</summary>
    string? LastFetchError => null;
}
