/*
 * Tests how saved words are read from and written to their JSON file in a temporary folder,
 * without an app runtime or a server. Each test prepares the files by hand or through Write, then
 * checks what Read returns and what is left on disk. Covered are the merge of the old file format,
 * the handling of a damaged file and the exact text written.
 */
namespace App.Tests.Accounts;

public sealed class SavedWordsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tq-saved-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    [Fact]
    public void The_old_file_is_merged_into_an_existing_store_and_then_deleted()
    {
        var file = new SavedWordsFile(_folder);
        var store = new SavedWords.SavedWordsRoot();
        store.Add("kept", "1");
        file.Write(store);
        // One word is new and in mixed case, the other is already stored. The merge gives "kept",
        // "older": the stored word stays first and single, the new one is lower-cased and
        // appended.
        File.WriteAllText(file.OldWordsFilePath, "{\"list\":[{\"word\":\"Older\"},{\"word\":\"kept\"}]}");

        var read = file.Read("7");
        Assert.Equal(["kept", "older"], read.wordsList.Select(w => w.word));
        Assert.All(read.wordsList, w => Assert.Equal(SavedWords.SavedWord.ServerState.AddPending, w.serverState));
        Assert.False(File.Exists(file.OldWordsFilePath));
        // A second reader finds both words although the old file is gone, so the merge must have
        // been written to the new file before the old one was deleted.
        Assert.Equal(["kept", "older"], new SavedWordsFile(_folder).Read("8").wordsList.Select(w => w.word));
    }

    [Fact]
    public void A_damaged_store_is_kept_aside_and_the_next_write_does_not_replace_it()
    {
        var file = new SavedWordsFile(_folder);
        // JSON cut off in the middle of a word, as an interrupted write would leave it.
        File.WriteAllText(file.NewWordsFilePath, "{\"wordsList\":[{\"word\":\"tr");
        Assert.Empty(file.Read("1").wordsList);
        string aside = Assert.Single(Directory.GetFiles(_folder, SavedWordsFile.NewFileName + ".damaged-*"));
        Assert.Equal("{\"wordsList\":[{\"word\":\"tr", File.ReadAllText(aside));
        var store = new SavedWords.SavedWordsRoot();
        store.Add("new", "2");
        file.Write(store);
        Assert.Equal("{\"wordsList\":[{\"word\":\"tr", File.ReadAllText(aside));
        // Write must not leave a temporary file behind.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void The_file_keeps_the_fields_in_order_with_the_state_as_its_number()
    {
        var file = new SavedWordsFile(_folder);
        var store = new SavedWords.SavedWordsRoot();
        store.Add("word", "12");
        file.Write(store);
        // The whole text is compared, so renaming, reordering or adding a field breaks this test.
        // The 1 is the number of AddPending, the state a newly added word gets.
        Assert.Equal("{\"wordsList\":[{\"saveTimestamp\":\"12\",\"word\":\"word\",\"hasDefinition\":false,\"serverState\":1,\"extraAttrsKeys\":[],\"extraAttrsValues\":[]}],\"extraAttrsKeys\":[]}",
            File.ReadAllText(file.NewWordsFilePath));
    }
}
