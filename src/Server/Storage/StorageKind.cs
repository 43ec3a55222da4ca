namespace Tilequarry.Server.Storage;

/// <summary>Which database engine holds the server's state.</summary>
public enum StorageKind
{
    /// <summary>A SQLite file in the server's data folder (the default).</summary>
    Sqlite,

    /// <summary>A PostgreSQL database reached through a connection string.</summary>
    Postgres,
}
