namespace Tilequarry.Server.Storage;

/// <summary>
/// One step of the database schema: applied once, in the order of <see cref="SchemaMigrations.All"/>, and
/// recorded by its <see cref="Id"/> in the table "schema_migrations". A step that has been applied is
/// never changed; a later change of a table is a new step.
/// </summary>
/// <param name="Id">Unique and stable name, such as "backend-1-accounts".</param>
/// <param name="Sqlite">The statements for SQLite.</param>
/// <param name="Postgres">The statements for PostgreSQL; null when <paramref name="Sqlite"/> serves both.</param>
public sealed record SchemaMigration(string Id, string Sqlite, string? Postgres = null)
{
    /// <summary>The statements for a database of <paramref name="kind"/>.</summary>
    public string SqlFor(StorageKind kind) => kind == StorageKind.Postgres ? Postgres ?? Sqlite : Sqlite;
}
