/// <summary>Where the configuration in force comes from after a fetch.</summary>
public enum ConfigOrigin
{
    /// <summary>No configuration: the built-in defaults.</summary>
    None = 0,

    /// <summary>The configuration cached in the previous run.</summary>
    Cached = 1,

    /// <summary>A configuration freshly fetched in this run.</summary>
    Remote = 2,
}
