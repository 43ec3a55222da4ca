/*
 * Tests RaylibAudio through its static CanDecode and through an opened player. Good clips come
 * from SpokenWord, which has espeak-ng write a WAV into the temp folder, and broken ones are
 * written as plain bytes. xUnit makes a new instance of the class for each test, so each has its
 * own folder, which Dispose removes. A player belongs to the thread that opened it, so the tests
 * open, use and dispose it on their own thread and step off it just to check the refusal.
 */
using EndToEnd.Support;
using Tilequarry.Desktop.Window;
using Tilequarry.Engine.Hosting;

namespace EndToEnd;

/// <summary>
/// The window's audio player on a machine that may have no sound card (the test machines have none: opening
/// the device fails). Decoding needs no device, so broken clips are still told apart from good ones.
/// </summary>
public sealed class AudioTests : IDisposable
{
    private readonly TempFolder _temp = new("tq-audio-");

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void A_spoken_word_decodes_whatever_format_it_is_labelled_with()
    {
        var wav = File.ReadAllBytes(SpokenWord("quartz"));
        Assert.True(RaylibAudio.CanDecode(wav, AudioFormat.Wav));
        Assert.True(RaylibAudio.CanDecode(wav, AudioFormat.Unknown)); // told from its header
        Assert.True(RaylibAudio.CanDecode(wav, AudioFormat.Mp3)); // served under a wrong extension
    }

    [Theory]
    [InlineData("", AudioFormat.Wav)]
    [InlineData("<html><body>404 Not Found</body></html>", AudioFormat.Mp3)]
    [InlineData("<html><body>404 Not Found</body></html>", AudioFormat.Unknown)]
    [InlineData("OggS and then no Vorbis stream at all", AudioFormat.OggVorbis)]
    [InlineData("ID3 and then no MPEG frames at all", AudioFormat.Unknown)]
    [InlineData("RIFF\0\0\0\0WAVE and then no format chunk", AudioFormat.Wav)]
    public void Bytes_that_are_no_clip_do_not_decode(string text, AudioFormat format)
    {
        Assert.False(RaylibAudio.CanDecode(System.Text.Encoding.Latin1.GetBytes(text), format));
    }

    [SkippableFact]
    public void Without_a_device_a_good_clip_reports_no_device_and_a_broken_one_reports_why()
    {
        var wav = SpokenWord("tile");
        var broken = _temp.File("broken.wav");
        File.WriteAllText(broken, "not a recording");
        // A folder named like a clip: the path exists, yet it cannot be read as a file.
        Directory.CreateDirectory(_temp.File("folder.wav"));

        using var audio = RaylibAudio.Open();
        audio.Volume = 0; // a machine with a sound card stays quiet
        // A good clip's result depends on the machine, so it is worked out once from Ready. The
        // results for broken and unreadable clips below are fixed, which means they must come out
        // the same with or without a device.
        var good = audio.Ready ? AudioPlayResult.Started : AudioPlayResult.NoDevice;

        Assert.Equal(good, audio.Play(File.ReadAllBytes(wav), AudioFormat.Wav));
        Assert.Equal(audio.Ready, audio.IsPlaying);
        Assert.Equal(good, audio.PlayFile(wav));
        Assert.Equal(AudioPlayResult.Undecodable, audio.Play([1, 2, 3, 4], AudioFormat.Mp3));
        Assert.False(audio.IsPlaying); // the new request stopped the clip before
        Assert.Equal(AudioPlayResult.Undecodable, audio.PlayFile(broken));
        Assert.Equal(AudioPlayResult.Unreadable, audio.PlayFile(_temp.File("missing.wav")));
        Assert.Equal(AudioPlayResult.Unreadable, audio.PlayFile(_temp.File("folder.wav")));
        Assert.Equal(AudioPlayResult.Unreadable, audio.PlayFile(""));

        audio.Stop();
        audio.Stop();
        Assert.False(audio.IsPlaying);
        audio.Dispose();
        // Dispose was called by hand to test a closed player, and the using declaration calls it
        // again at the end, so a second Dispose must do no harm.
        Assert.Equal(AudioPlayResult.NoDevice, audio.Play(File.ReadAllBytes(wav), AudioFormat.Wav));
    }

    [SkippableFact]
    public void Calls_from_another_thread_do_nothing_and_say_so()
    {
        var wav = File.ReadAllBytes(SpokenWord("rack"));
        using var audio = RaylibAudio.Open();
        audio.Volume = 0;
        AudioPlayResult bytes = default, file = default;
        // Starts as true so that the final check proves the other thread really read false.
        var playing = true;
        var other = new Thread(() =>
        {
            bytes = audio.Play(wav, AudioFormat.Wav);
            // The file is missing, yet WrongThread is expected and not Unreadable: the thread is
            // checked before the path is looked at.
            file = audio.PlayFile(_temp.File("missing.wav"));
            playing = audio.IsPlaying;
            audio.Stop();
        });
        other.Start();
        // Join guarantees that the results are written before the test thread reads them.
        other.Join();
        Assert.Equal(AudioPlayResult.WrongThread, bytes);
        Assert.Equal(AudioPlayResult.WrongThread, file);
        Assert.False(playing);
    }

    /// <summary>A WAV of <paramref name="word"/> spoken by espeak-ng, as the local server makes them.</summary>
    private string SpokenWord(string word)
    {
        var path = _temp.File(word + ".wav");
        Tools.Result result;
        try
        {
            result = Tools.Run("espeak-ng", "-w", path, word);
        }
        catch (System.ComponentModel.Win32Exception) when (!Tools.IsCi)
        {
            throw new SkipException("espeak-ng is not installed (tools/install-deps.sh installs it)");
        }
        Assert.True(result.ExitCode == 0, result.Error);
        return path;
    }
}
