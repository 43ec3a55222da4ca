using Tilequarry.Server.Storage;

namespace Tilequarry.Server.Minigames;

/// <summary>Tables of the mini-games: one row per round result received, with the account of the session that sent it.</summary>
internal static class MinigameSchema
{
    public static readonly SchemaMigration RiftWordResults = new("minigames-1-riftword-results", """
        CREATE TABLE minigame_riftword_results (
            id {identity},
            result_id TEXT NOT NULL UNIQUE,
            account_id TEXT NOT NULL,
            stage_uid INTEGER NOT NULL,
            words INTEGER NOT NULL,
            received_at_ms BIGINT NOT NULL);
        CREATE INDEX minigame_riftword_results_account ON minigame_riftword_results (account_id);
        """);
}
