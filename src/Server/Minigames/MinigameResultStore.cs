using Tilequarry.Server.Storage;

namespace Tilequarry.Server.Minigames;

/// <summary>The round results of the word mini-game, kept in the server's database.</summary>
public sealed class MinigameResultStore
{
    private readonly ServerDatabase _db;
    private readonly TimeProvider _clock;

    public MinigameResultStore(ServerDatabase database, TimeProvider clock)
    {
        _db = database;
        _clock = clock;
    }

    public sealed record RiftWordResult(string ResultId, string AccountId, int StageUid, int Words, long ReceivedAtMilliseconds);

    /// <summary>Keeps a result; one whose id was kept before is not kept again. Answers whether it was new.</summary>
    public async Task<bool> AddRiftWordResultAsync(string resultId, string accountId, int stageUid, int words, CancellationToken cancellationToken = default)
    {
        int rows = await _db.InTransactionAsync(tx => tx.ExecuteAsync(
            "INSERT INTO minigame_riftword_results (result_id, account_id, stage_uid, words, received_at_ms) VALUES (@r, @a, @s, @w, @t) " +
            "ON CONFLICT (result_id) DO NOTHING",
            ("r", resultId), ("a", accountId), ("s", stageUid), ("w", words), ("t", _clock.GetUtcNow().ToUnixTimeMilliseconds())), cancellationToken).ConfigureAwait(false);
        return rows > 0;
    }

    /// <summary>The results of one account, oldest first.</summary>
    public Task<IReadOnlyList<RiftWordResult>> RiftWordResultsAsync(string accountId, CancellationToken cancellationToken = default) =>
        _db.InTransactionAsync(tx => tx.QueryAsync(
            "SELECT result_id, account_id, stage_uid, words, received_at_ms FROM minigame_riftword_results WHERE account_id = @a ORDER BY id",
            r => new RiftWordResult(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt64(4)), ("a", accountId)), cancellationToken);

    /// <summary>Every result, oldest first (operators and tests).</summary>
    public Task<IReadOnlyList<RiftWordResult>> AllRiftWordResultsAsync(CancellationToken cancellationToken = default) =>
        _db.InTransactionAsync(tx => tx.QueryAsync(
            "SELECT result_id, account_id, stage_uid, words, received_at_ms FROM minigame_riftword_results ORDER BY id",
            r => new RiftWordResult(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt64(4))), cancellationToken);
}
