/*
 * Checks how mini-game progress is merged, written and read back. Each test builds a
 * RiftWordUserProgress in memory or puts raw JSON in a store, runs Update or Load, and compares
 * the records, the returned outcome and the stored text. The in-memory PreferenceStore is created
 * anew in each test, so finding PreferenceKey in it after Update shows that this very call wrote.
 */
using Quillbrook;
using Tilequarry.Engine.Storage;
using Xunit;

namespace App.Tests.MiniGame;

public class ProgressTests
{
    /// <summary>
    /// The records exist in memory and are not put in a store, so a key found later must come from
    /// Update.
    /// </summary>
    private static RiftWordUserProgress Saved(params (int id, int w, int s)[] stages) =>
        new() { savedStages = stages.Select(x => new RiftWordSavedStage { id = x.id, w = x.w, s = x.s }).ToList() };

    /// <summary>
    /// More stars win even with fewer words: 4 words and 3 stars replace 6 and 2, gaining 3 - 2 = 1
    /// star. With 9 words and 1 star the words rise to 9 while the record keeps its 2 stars.
    /// </summary>
    [Theory]
    // stage, words, stars of the round against a saved {id 1, w 6, s 2}
    [InlineData(1, 4, 3, RiftWordUserProgress.UpdateOutcome.StarsImproved, 1, 4, 3, 1)]
    [InlineData(1, 8, 2, RiftWordUserProgress.UpdateOutcome.WordsImproved, 1, 8, 2, 0)]
    [InlineData(1, 6, 2, RiftWordUserProgress.UpdateOutcome.Unchanged, 1, 6, 2, 0)]
    [InlineData(1, 9, 1, RiftWordUserProgress.UpdateOutcome.WordsImproved, 1, 9, 2, 0)]
    [InlineData(1, 5, 1, RiftWordUserProgress.UpdateOutcome.Unchanged, 1, 6, 2, 0)]
    [InlineData(2, 5, 1, RiftWordUserProgress.UpdateOutcome.StarsImproved, 2, 5, 1, 1)]
    public void Update_table(int stage, int words, int stars, RiftWordUserProgress.UpdateOutcome outcome, int recordId, int recordW, int recordS, int gained)
    {
        var store = PreferenceStore.InMemory();
        RiftWordUserProgress? progress = Saved((1, 6, 2));
        var result = RiftWordUserProgress.Update(ref progress, stage, words, stars, out int starsGained, store);
        Assert.Equal(outcome, result);
        Assert.Equal(gained, starsGained);
        var record = progress!.GetStage(recordId)!;
        Assert.Equal((recordW, recordS), (record.w, record.s));
        // An unchanged result must leave the store without the key, so no needless write happens.
        Assert.Equal(outcome != RiftWordUserProgress.UpdateOutcome.Unchanged, store.HasKey(RiftWordUserProgress.PreferenceKey));
    }

    [Fact]
    public void A_first_pass_of_stage_4_is_appended_as_the_fourth_record_and_written_as_json()
    {
        var store = PreferenceStore.InMemory();
        RiftWordUserProgress? progress = Saved((1, 6, 2), (2, 9, 3), (3, 4, 1));
        RiftWordUserProgress.Update(ref progress, 4, 7, 2, out _, store);
        Assert.Equal(4, progress!.savedStages[3].id);
        Assert.StartsWith("{\"savedStages\":[{\"id\":1,\"w\":6,\"s\":2},", store.GetString(RiftWordUserProgress.PreferenceKey), StringComparison.Ordinal);
        // Both sums cover all four records, 6 + 9 + 4 + 7 = 26 words, so a record lost in the JSON
        // round trip would show here.
        Assert.Equal(progress.GetTotalWordsSolved(), RiftWordUserProgress.Load(store)!.GetTotalWordsSolved());
    }

    [Fact]
    public void No_progress_yet_creates_one_record()
    {
        var store = PreferenceStore.InMemory();
        RiftWordUserProgress? progress = null;
        Assert.Equal(RiftWordUserProgress.UpdateOutcome.StarsImproved, RiftWordUserProgress.Update(ref progress, 1, 6, 2, out int gained, store));
        Assert.Equal(2, gained);
        Assert.Equal("{\"savedStages\":[{\"id\":1,\"w\":6,\"s\":2}]}", store.GetString(RiftWordUserProgress.PreferenceKey));
    }

    /// <summary>
    /// The last two texts are valid JSON of the wrong shape, so Load has to cope with a failed
    /// conversion as well as a failed parse, and give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"savedStages\":\"x\"}")]
    public void Absent_or_unreadable_progress_counts_as_none(string? text)
    {
        var store = PreferenceStore.InMemory();
        if (text is not null)
        {
            store.SetString(RiftWordUserProgress.PreferenceKey, text);
        }
        var progress = RiftWordUserProgress.Load(store);
        Assert.Null(progress);
        Assert.Equal(0, progress?.GetTotalStars() ?? 0);
    }

    [Fact]
    public void Records_with_impossible_stars_are_ignored_on_load()
    {
        var store = PreferenceStore.InMemory();
        // Stars of 7 and of 0 both drop their record. The words of the dropped records, 3 and 1,
        // must not reach the total either, which stays at 6.
        store.SetString(RiftWordUserProgress.PreferenceKey, "{\"savedStages\":[{\"id\":1,\"w\":6,\"s\":2},{\"id\":2,\"w\":3,\"s\":7},{\"id\":3,\"w\":1,\"s\":0}]}");
        var progress = RiftWordUserProgress.Load(store)!;
        Assert.Equal([1], progress.savedStages.Select(s => s.id));
        Assert.Equal(2, progress.GetTotalStars());
        Assert.Equal(6, progress.GetTotalWordsSolved());
    }
}
