namespace Tilequarry.Server.Storage;

/// <summary>
/// Every schema step of the server, in the order they are applied. A feature keeps its tables in a
/// file of its own (a static class with one <see cref="SchemaMigration"/> per step) and adds its steps
/// to the end of this list.
/// </summary>
internal static class SchemaMigrations
{
    public static IReadOnlyList<SchemaMigration> All { get; } =
    [
        Accounts.AccountSchema.Accounts,
        Backend.BackendSchema.Accounts,
        Backend.BackendSchema.Ledger,
        Reports.ReportSchema.Reports,
        Minigames.MinigameSchema.RiftWordResults,
    ];
}
