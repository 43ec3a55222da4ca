/*
 * Checks the preference store against real files: typed values, explicit saving, recovery from
 * damaged content and the handling of temporary files. Each test works in its own uniquely named
 * folder, which Dispose removes. Most tests write through one store and then open another on the
 * same folder, because only a newly opened store shows what actually reached the disk. Failures
 * during a save are provoked through the WrapTempStream hook, either with FailingStream or with a
 * callback that runs in the middle of the save.
 */
using System.Globalization;
using Tilequarry.Engine.Storage;

namespace Engine.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tq-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may finish without the folder ever having been created, and deleting a missing
        // folder would throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private string FilePath => Path.Combine(_dir, PreferenceStore.DefaultFileName);

    [Fact]
    public void Values_survive_a_save_and_reopen_across_a_change_of_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a store that formatted numbers by the current
            // culture would write 1,25 here and misread it after the switch to en-US.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var store = PreferenceStore.Open(_dir);
            store.SetFloat("ratio", 1.25f);
            store.SetFloat("tiny", 1e-7f);
            store.SetFloat("odd", float.NaN);
            store.SetInt("count", int.MinValue);
            store.SetString("word", "Größe \"quoted\" <b>");
            // The second argument is the message shown on failure, so a refused save reports the
            // store's own error.
            Assert.True(store.Save(), store.LastError);

            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            var back = PreferenceStore.Open(_dir);
            Assert.Equal(1.25f, back.GetFloat("ratio"));
            Assert.Equal(1e-7f, back.GetFloat("tiny"));
            Assert.True(float.IsNaN(back.GetFloat("odd")));
            Assert.Equal(int.MinValue, back.GetInt("count"));
            Assert.Equal("Größe \"quoted\" <b>", back.GetString("word"));
            // Pins the file text itself: a decimal point despite the German culture, and no space
            // after the colon.
            Assert.Contains("\"ratio\":1.25", File.ReadAllText(FilePath), StringComparison.Ordinal);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Nothing_reaches_the_disk_without_Save()
    {
        var store = PreferenceStore.Open(_dir);
        store.SetInt("a", 1);
        Assert.False(PreferenceStore.Open(_dir).HasKey("a"));
        store.Save();
        Assert.True(PreferenceStore.Open(_dir).HasKey("a"));
    }

    [Fact]
    public void Kinds_defaults_has_and_delete()
    {
        var store = PreferenceStore.Open(_dir);
        store.SetInt("k", 5);
        Assert.Equal(5, store.GetInt("k"));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f)); // wrong kind answers the default
        Assert.Equal("", store.GetString("k"));
        Assert.Equal(9, store.GetInt("missing", 9));

        store.SetString("k", "now text");
        // The text replaced the integer under the same key. If each kind kept its own entry, this
        // would still answer 5.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("now text", store.GetString("k"));

        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        store.SetInt("x", 1);
        // Puts "x" on disk first, so the empty result below proves that the deletion was written
        // and not merely that nothing had ever been saved.
        store.Save();
        store.DeleteAll();
        store.Save();
        Assert.Empty(PreferenceStore.Open(_dir).Keys);
    }

    [Fact]
    public void A_save_that_fails_midway_leaves_the_old_file_whole()
    {
        var store = PreferenceStore.Open(_dir);
        store.SetString("name", "old");
        store.Save();
        var before = File.ReadAllBytes(FilePath);

        // The new value is far longer than the 100 bytes the failing stream lets through, so the
        // save breaks off after part of the data is written.
        store.SetString("name", new string('n', 10_000));
        store.WrapTempStream = inner => new FailingStream(inner, failAfter: 100);
        Assert.False(store.Save());
        Assert.NotEmpty(store.LastError);

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // The preference file is the only one left, so the failed save also removed its temporary
        // file.
        Assert.Equal([PreferenceStore.DefaultFileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal("old", PreferenceStore.Open(_dir).GetString("name"));

        store.WrapTempStream = null;
        Assert.True(store.Save()); // still pending, so the next save writes it
        Assert.Equal(10_000, PreferenceStore.Open(_dir).GetString("name").Length);
    }

    [Fact]
    public void An_unwritable_location_is_reported_not_thrown()
    {
        Directory.CreateDirectory(_dir);
        // An ordinary file stands where a folder is needed, so creating anything beneath it fails
        // whatever rights the test user has.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var store = PreferenceStore.OpenFile(Path.Combine(blocker, "prefs.json"));
        store.SetInt("a", 1);
        Assert.False(store.Save());
        Assert.Contains("prefs.json", store.LastError, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover text that does not parse as well as valid JSON of the wrong shape: an array
    /// at the root, a string or a fraction where an integer belongs, and an unknown section name.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":{\"a\":1}")]            // cut short
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"int\":{\"a\":\"one\"}}")]
    [InlineData("{\"int\":{\"a\":1.5}}")]
    [InlineData("{\"colours\":{}}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);

        var store = PreferenceStore.Open(_dir);

        Assert.Empty(store.Keys);
        Assert.NotNull(store.DamagedFileKeptAt);
        Assert.Equal(content, File.ReadAllText(store.DamagedFileKeptAt!));
        // Together with the check above, this shows the damaged file was moved and not copied,
        // leaving the normal path free for the next save.
        Assert.False(File.Exists(FilePath));

        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(1, PreferenceStore.Open(_dir).GetInt("fresh"));
        Assert.True(File.Exists(store.DamagedFileKeptAt));
    }

    [Fact]
    public void Leftover_temporary_files_are_cleared_on_open_but_a_fresh_one_of_a_busy_writer_is_kept()
    {
        Directory.CreateDirectory(_dir);
        var stale = FilePath + ".tmp-deadbeef";
        var fresh = FilePath + ".tmp-0badf00d";
        File.WriteAllText(stale, "{");
        // The time is set after writing, since the write itself would renew it. Five seconds
        // beyond LeftoverAge puts this file past the limit, while the other keeps its current
        // time.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow - PreferenceStore.LeftoverAge - TimeSpan.FromSeconds(5));
        File.WriteAllText(fresh, "{}");

        PreferenceStore.Open(_dir);

        // The list also shows that opening a store does not create the preference file.
        Assert.Equal([fresh], Directory.GetFiles(_dir));
    }

    [Fact]
    public void Opening_a_second_store_on_the_file_while_the_first_is_saving_loses_no_save()
    {
        // a reader opening the file must not take away the temporary file the writer is about to rename
        var writer = PreferenceStore.Open(_dir);
        writer.SetInt("written", 1);
        // The hook runs inside Save while the temporary file exists, and returns the stream
        // unchanged, so the second store opens at exactly the moment when clearing that file would
        // lose the save.
        writer.WrapTempStream = file =>
        {
            PreferenceStore.Open(_dir);
            return file;
        };

        Assert.True(writer.Save(), writer.LastError);
        Assert.Equal(1, PreferenceStore.Open(_dir).GetInt("written"));
    }

    /// <summary>
    /// Passes the first failAfter bytes to the inner stream and then throws as a full disk would.
    /// Only the array overload of Write is overridden, because the base class routes its span,
    /// single-byte and asynchronous writes through it.
    /// </summary>
    private sealed class FailingStream(Stream inner, int failAfter) : Stream
    {
        private int _written;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With a limit of 100, writes of 60 and 60 bytes pass 60 and then 40 before the
            // exception. The count never exceeds the limit, so the difference cannot go negative.
            var allowed = Math.Min(count, failAfter - _written);
            if (allowed > 0)
            {
                inner.Write(buffer, offset, allowed);
                _written += allowed;
            }
            if (allowed < count)
            {
                throw new IOException("No space left on device");
            }
        }
    }
}
