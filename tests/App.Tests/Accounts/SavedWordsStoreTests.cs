/*
 * Tests the rules of the saved-words list on its own, with no files, frames or server. Each entry
 * has a state: AddPending and RemovePending are changes the account has not seen yet, Updated
 * means that both sides agree. Merge combines the list with the account's copy, GetPutBodyJSON
 * builds the upload, and Settle marks as done what a finished upload carried. Account builds the
 * account's side from a server table, so the tests run through the table conversion as well.
 */
using static SavedWords;

namespace App.Tests.Accounts;

public sealed class SavedWordsStoreTests
{
    private static SavedWord Word(string word, SavedWord.ServerState state, string stamp = "1") =>
        new() { word = word, serverState = state, saveTimestamp = stamp };

    /// <summary>
    /// Gives each word its own time, counting from 100: Account("a", "b") has the rows 100, a and
    /// 101, b. Without words the table has columns but no rows, which is a valid empty account and
    /// not a refused table.
    /// </summary>
    private static SavedWordsRoot Account(params string[] words) =>
        new SavedWordsServerModel { Attrs = ["d", "w"], Values = words.Select((w, i) => new[] { (100 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), w }).ToArray() }
            .ConvertToLocalModel()!;

    [Fact]
    public void The_merge_keeps_pending_additions_takes_the_account_copy_and_drops_what_another_device_removed()
    {
        // The pending "c" is unknown to the account and stays, so an upload is asked for. "d" was
        // in step with the account and is now missing there, which means it was removed elsewhere,
        // so it goes. "a" and "b" are appended as Updated.
        var store = new SavedWordsRoot { wordsList = [Word("c", SavedWord.ServerState.AddPending), Word("d", SavedWord.ServerState.Updated)] };
        int saves = 0;
        bool upload = store.Merge(Account("a", "b"), () => saves++);
        Assert.True(upload);
        Assert.Equal(["c", "a", "b"], store.wordsList.Select(w => w.word));
        Assert.Equal([SavedWord.ServerState.AddPending, SavedWord.ServerState.Updated, SavedWord.ServerState.Updated], store.wordsList.Select(w => w.serverState));
        // Merge saves through the callback, once for the whole merge and not once for each word.
        Assert.Equal(1, saves);
    }

    [Theory]
    // local state, on the account, expected words after the merge, upload asked
    [InlineData(SavedWord.ServerState.AddPending, true, "x", false)]
    [InlineData(SavedWord.ServerState.AddPending, false, "x", true)]
    [InlineData(SavedWord.ServerState.Updated, true, "x", false)]
    [InlineData(SavedWord.ServerState.Updated, false, "", false)]
    [InlineData(SavedWord.ServerState.RemovePending, true, "", true)]
    [InlineData(SavedWord.ServerState.RemovePending, false, "", false)]
    public void Each_local_state_meets_the_account_as_the_table_says(SavedWord.ServerState local, bool onAccount, string expected, bool upload)
    {
        // An upload is asked for only where the two sides differ because of a local change: an
        // addition the account lacks, or a removal of a word it still has. An Updated word that is
        // missing on the account simply disappears.
        var store = new SavedWordsRoot { wordsList = [Word("x", local)] };
        Assert.Equal(upload, store.Merge(onAccount ? Account("x") : Account(), () => { }));
        Assert.Equal(expected, string.Join(",", store.wordsList.Select(w => w.word)));
    }

    [Fact]
    public void Saving_keeps_lower_case_and_removing_depends_on_whether_the_word_was_uploaded()
    {
        var store = new SavedWordsRoot();
        store.Add("ReTiNa", "1");
        // The same word in other letter case is not added twice, and the first entry keeps its
        // time.
        store.Add("RETINA", "2");
        Assert.Single(store.wordsList);
        Assert.Equal("retina", store.wordsList[0].word);
        Assert.Equal("1", store.wordsList[0].saveTimestamp);
        // This word was never uploaded, so the entry can be deleted outright.
        Assert.True(store.Remove("Retina"));
        Assert.Empty(store.wordsList);

        store.wordsList.Add(Word("synced", SavedWord.ServerState.Updated));
        Assert.True(store.Remove("SYNCED"));
        // The account still has this word, so the entry stays as a marker until an upload has
        // carried the removal. Removing it again reports false, because nothing changes.
        Assert.Equal(SavedWord.ServerState.RemovePending, store.wordsList[0].serverState);
        Assert.False(store.Remove("synced"));
        // Saving the word again cancels the removal: the entry returns to Updated, since the
        // account still has the word, and takes the new time.
        store.Add("synced", "9");
        Assert.Equal(SavedWord.ServerState.Updated, store.wordsList[0].serverState);
        Assert.Equal("9", store.wordsList[0].saveTimestamp);
    }

    [Theory]
    [InlineData("d,x")]
    [InlineData("w,x")]
    [InlineData("x")]
    public void A_table_without_a_word_or_time_column_is_refused_rather_than_read_as_an_empty_account(string columns)
    {
        string[] attrs = columns.Split(',');
        // One row with a value for each column, so the table is well formed and only the missing
        // column can be the reason for the null result.
        var table = new SavedWordsServerModel { Attrs = attrs, Values = [attrs.Select(_ => "v").ToArray()] };
        Assert.Null(table.ConvertToLocalModel());
    }

    [Fact]
    public void An_extra_column_is_kept_and_sent_back_and_a_new_word_carries_it_empty()
    {
        // The columns are found by name and not by position: w, x, d comes in and d, w, x goes
        // out, with the unknown x kept at the end.
        var table = new SavedWordsServerModel { Attrs = ["w", "x", "d"], Values = [["pear", "7", "5"]] };
        var account = table.ConvertToLocalModel()!;
        Assert.Equal(["x"], account.extraAttrsKeys);
        var store = new SavedWordsRoot();
        store.Merge(account, () => { });
        store.Add("apple", "6");
        var model = store.ConvertToServerModel();
        Assert.Equal(["d", "w", "x"], model.Attrs);
        // "apple" was added locally and has no value for x, so its cell is sent empty; every row
        // must have as many cells as there are columns.
        Assert.Equal([["6", "apple", ""], ["5", "pear", "7"]], model.Values);
    }

    [Fact]
    public void The_upload_leaves_removals_out_sorts_by_word_and_an_empty_store_sends_the_columns()
    {
        // The columns are sent even without rows, because a table that lacks d or w would be
        // refused when read back.
        Assert.Equal("{\"words\":{\"attrs\":[\"d\",\"w\"],\"values\":[]}}", new SavedWordsRoot().GetPutBodyJSON());
        var store = new SavedWordsRoot { wordsList = [Word("zeta", SavedWord.ServerState.AddPending, "3"), Word("gone", SavedWord.ServerState.RemovePending), Word("alpha", SavedWord.ServerState.Updated, "2")] };
        Assert.Equal("{\"words\":{\"attrs\":[\"d\",\"w\"],\"values\":[[\"2\",\"alpha\"],[\"3\",\"zeta\"]]}}", store.GetPutBodyJSON());
    }

    [Fact]
    public void A_finished_upload_settles_only_the_entries_it_carried_unchanged()
    {
        var store = new SavedWordsRoot { wordsList = [Word("a", SavedWord.ServerState.AddPending), Word("b", SavedWord.ServerState.RemovePending), Word("c", SavedWord.ServerState.Updated)] };
        // Records the entries as the upload carries them; Settle later compares the list with this
        // copy.
        var sent = store.Snapshot();
        // while the upload runs: c is removed, d is saved, and a is removed and saved again
        store.Remove("c");
        store.Add("d", "5");
        // "a" was still AddPending, so removing it deletes the entry, and saving it again appends
        // a new one with the time 6. That is why it ends up last.
        store.Remove("a");
        store.Add("a", "6");
        // Only "b" is unchanged since the snapshot, so its removal is complete and it leaves the
        // list. "c" and "a" changed after sending and "d" was not sent, so all three keep their
        // pending states for the next upload.
        store.Settle(sent);
        Assert.Equal(["c", "d", "a"], store.wordsList.Select(w => w.word));
        Assert.Equal([SavedWord.ServerState.RemovePending, SavedWord.ServerState.AddPending, SavedWord.ServerState.AddPending], store.wordsList.Select(w => w.serverState));
    }
}
