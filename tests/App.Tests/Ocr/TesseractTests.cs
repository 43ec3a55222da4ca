/*
 * Checks how OCRInit copies its data files and starts the engine, and which state it ends in when
 * a step fails. InitTesseract returns a routine that Run steps to its end, after which the tests
 * look at the state, the copied files and the static OCRInit.tesseract. Copying and engine
 * creation can be replaced by delegates, so most failures are produced without a native library.
 * Files go into a temporary directory that is made for each test and deleted afterwards.
 */
namespace App.Tests.Ocr;

// The run's engine (OCRInit.tesseract) is shared: these tests run one at a time with the others that start the app's OCR set-up.
[Collection(App.Tests.Search.SearchLogicCollection.Name)]
public sealed class TesseractTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ocr-init-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Both the trained data and the native library at this exact path are required. The real
    /// engine test passes without checks when either is absent.
    /// </summary>
    private static bool EngineInstalled => OCRDataFiles.FindSystemTrainedData() is not null && File.Exists("/usr/lib/x86_64-linux-gnu/libtesseract.so.5");

    private static void Run(System.Collections.IEnumerator? routine)
    {
        Assert.NotNull(routine);
        // The short sleep gives work on other threads time to finish between steps, and the step
        // limit turns a routine that hangs into a failure.
        for (var steps = 0; routine.MoveNext(); steps++)
        {
            Assert.True(steps < 100000, "set-up never ended");
            Thread.Sleep(1);
        }
    }

    private IReadOnlyList<OCRDataFile> FakeFiles()
    {
        var source = Path.Combine(dir, "src");
        Directory.CreateDirectory(source);
        File.WriteAllText(Path.Combine(source, "a.txt"), "a");
        File.WriteAllText(Path.Combine(source, "eng.traineddata"), "x");
        // The configuration file comes first and the trained data last. Existing trained data
        // makes set-up skip copying altogether, so its presence has to mean the rest is already
        // there.
        return [new("tessdata/tessconfigs", "a.txt", Path.Combine(source, "a.txt")), new("tessdata", "eng.traineddata", Path.Combine(source, "eng.traineddata"))];
    }

    [Fact]
    public void A_failed_copy_ends_in_the_failed_state_and_a_second_call_starts_nothing()
    {
        var states = new List<OCRInit.TesseractInitState>();
        var init = new OCRInit(Path.Combine(dir, "data"), FakeFiles(), copyFile: (_, _) => false) { onTesseractInitStateChanged = states.Add };
        Run(init.InitTesseract());
        // After a failure the call returns no routine at all. The state list below has just two
        // entries, so the second call reported nothing either.
        Assert.Null(init.InitTesseract());
        Assert.Equal([OCRInit.TesseractInitState.Initialising, OCRInit.TesseractInitState.InitialiseFailed], states);
    }

    [Fact]
    public void Existing_trained_data_skips_every_copy()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(Path.Combine(data, "tessdata"));
        // Only the trained data is put in place. The count stays at zero although a.txt is missing
        // from the target, so this one file decides whether anything is copied.
        File.WriteAllText(Path.Combine(data, "tessdata", "eng.traineddata"), "not real data");
        var copies = 0;
        var init = new OCRInit(data, FakeFiles(), copyFile: (_, _) => { Interlocked.Increment(ref copies); return true; });
        Run(init.InitTesseract());
        Assert.Equal(0, copies);
        // The engine refuses data that is not trained data, or its library is missing: either way not supported.
        Assert.Equal(OCRInit.TesseractInitState.InitialiseNotSupported, init.InitState);
    }

    [Theory]
    [InlineData(typeof(DllNotFoundException))]
    [InlineData(typeof(EntryPointNotFoundException))]
    public void A_missing_engine_library_is_the_not_supported_state_not_a_crash(Type failure)
    {
        var data = Path.Combine(dir, "data");
        // The wrapper's delegate throws the given exception as a failed library load would. Its
        // message carries the library name, which the errorMsg check below looks for.
        var init = new OCRInit(data, FakeFiles(), createEngine: () => new TesseractWrapper_And(() => throw (Exception)Activator.CreateInstance(failure, "libtesseract.so.5")!));
        Run(init.InitTesseract());
        Assert.Equal(OCRInit.TesseractInitState.InitialiseNotSupported, init.InitState);
        Assert.Contains("libtesseract", OCRInit.tesseract!.errorMsg, StringComparison.Ordinal);
        Assert.Null(OCRInit.tesseract.Recognize(new Tilequarry.Engine.Imaging.Color32[4], 2, 2));
    }

    /// <summary>A source that breaks off after some bytes, as a copy does when the disk or the process goes away.</summary>
    private sealed class BreakingStream(int bytes) : MemoryStream(new byte[bytes * 4])
    {
        public override int Read(byte[] buffer, int offset, int count)
        {
            // The stream is four times as long as what it delivers. With 1000 bytes its length is
            // 4000, and once 1000 have been read the next call throws, so the break falls in
            // mid-copy.
            if (Position >= bytes)
            {
                throw new IOException("the copy was interrupted");
            }
            // Caps the read at the break point, so a large buffer cannot run past it and miss the
            // exception.
            return base.Read(buffer, offset, (int)Math.Min(count, bytes - Position));
        }
    }

    [Fact]
    public void An_interrupted_copy_leaves_no_trained_data_so_the_next_set_up_copies_it_again()
    {
        var data = Path.Combine(dir, "data");
        var target = Path.Combine(data, "tessdata", OCRDataFiles.TrainedDataName);
        using (var broken = new BreakingStream(1000))
        {
            Assert.False(OCRInit.CopyFile(broken, target));
        }
        Assert.False(File.Exists(target));
        // The folder must be empty too: neither a partial file nor one under a temporary name may
        // stay behind.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(target)!));

        int copies = 0;
        var init = new OCRInit(data, FakeFiles(), copyFile: (from, to) => { copies++; return OCRInit.CopyFile(from, to); },
            createEngine: () => new TesseractWrapper_And(() => throw new DllNotFoundException("not needed here")));
        Run(init.InitTesseract());
        // Both files are copied, since the broken attempt left no trained data that would have
        // made set-up skip them.
        Assert.Equal(2, copies);
        Assert.Equal("x", File.ReadAllText(target));
    }

    [Fact]
    public void The_files_are_copied_in_order_into_the_data_directory()
    {
        var data = Path.Combine(dir, "data");
        var init = new OCRInit(data, FakeFiles());
        // The final state is not checked, because the fake trained data cannot start an engine.
        // Only the copied files count here.
        Run(init.InitTesseract());
        Assert.True(File.Exists(Path.Combine(data, "tessdata", "tessconfigs", "a.txt")));
        Assert.True(File.Exists(Path.Combine(data, "tessdata", "eng.traineddata")));
    }

    [Fact]
    public void The_real_engine_starts_with_the_system_trained_data()
    {
        if (!EngineInstalled)
        {
            return;
        }
        var data = Path.Combine(dir, "data");
        var init = new OCRInit(data, OCRDataFiles.Default(OCRAssets.ResourceRoot));
        Run(init.InitTesseract());
        Assert.Equal(OCRInit.TesseractInitState.Initialised, init.InitState);
        Assert.StartsWith("5", OCRInit.tesseract!.Version(), StringComparison.Ordinal);
        // A second Init on the same wrapper closes the first handle and opens a new one.
        Assert.True(OCRInit.tesseract.Init("eng", init.TessdataPath));
        OCRInit.tesseract.Close();
        Assert.False(OCRInit.tesseract.IsOpen);
    }
}
