using Tilequarry.Server.Storage;

namespace Tilequarry.Server.Reports;

/// <summary>The word reports: one table per report route, the body's keys as columns and the time it was received.</summary>
internal static class ReportSchema
{
    private const string Columns = "word TEXT NOT NULL, game TEXT NOT NULL, other_game TEXT NOT NULL, level_id TEXT NOT NULL, word_type TEXT NOT NULL, received TEXT NOT NULL);";

    public static readonly SchemaMigration Reports = new("reports-1",
        "CREATE TABLE invalid_word_reports (id INTEGER PRIMARY KEY AUTOINCREMENT, " + Columns +
        "CREATE TABLE missing_word_reports (id INTEGER PRIMARY KEY AUTOINCREMENT, " + Columns,
        "CREATE TABLE invalid_word_reports (id BIGSERIAL PRIMARY KEY, " + Columns +
        "CREATE TABLE missing_word_reports (id BIGSERIAL PRIMARY KEY, " + Columns);
}
