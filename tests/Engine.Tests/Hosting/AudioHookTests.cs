/*
 * Covers how a clip's format is determined and how playback requests reach the headless player.
 * The format tests go from the address, to the leading bytes, to the rule that combines the two.
 * The playback tests use a RecordingAudioPlayer, either through a component in a hosted runtime or
 * on its own, and inspect the requests and state it keeps.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;

namespace Engine.Tests.Hosting;

public class AudioHookTests
{
    /// <summary>
    /// Only the text after the last dot counts, and its case does not matter. An address without a
    /// known ending, an empty one and null all give Unknown and do not throw.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5000/tilequarry/v1/pronunciations/quartz.wav", AudioFormat.Wav)]
    [InlineData("https://example.org/audio/Word.MP3", AudioFormat.Mp3)]
    [InlineData("https://example.org/audio/word.Ogg", AudioFormat.OggVorbis)]
    [InlineData("/tmp/clips/word.wav", AudioFormat.Wav)]
    [InlineData("https://example.org/audio/word.wav?v=2", AudioFormat.Unknown)] // text after the last "." is "wav?v=2"
    [InlineData("https://example.org/audio/word.flac", AudioFormat.Unknown)]
    [InlineData("https://example.org/audio/word", AudioFormat.Unknown)] // the last "." is in the host name
    [InlineData("word", AudioFormat.Unknown)]
    [InlineData("", AudioFormat.Unknown)]
    [InlineData(null, AudioFormat.Unknown)]
    public void The_address_names_the_format_after_its_last_dot(string? address, AudioFormat expected)
    {
        Assert.Equal(expected, AudioFormats.FromAddress(address));
    }

    /// <summary>
    /// Several rows are near misses, which share a beginning with a supported format but must still
    /// give Unknown. A header that is too short must give the same answer and not fail on a read
    /// past its end.
    /// </summary>
    [Theory]
    [InlineData("52 49 46 46 24 08 00 00 57 41 56 45 66 6D 74 20", AudioFormat.Wav)]
    [InlineData("52 49 46 46 24 08 00 00 41 56 49 20", AudioFormat.Unknown)] // RIFF, but a video
    [InlineData("52 49 46 46 24 08", AudioFormat.Unknown)] // cut short
    [InlineData("4F 67 67 53 00 02 00 00", AudioFormat.OggVorbis)]
    [InlineData("49 44 33 04 00 00", AudioFormat.Mp3)]
    [InlineData("FF FB 90 64", AudioFormat.Mp3)] // MPEG-1 layer III frame
    [InlineData("FF F3 48 C4", AudioFormat.Mp3)] // MPEG-2 layer III frame
    [InlineData("FF F9 50 80", AudioFormat.Unknown)] // AAC (layer bits 00)
    [InlineData("FF EB 90 64", AudioFormat.Unknown)] // reserved MPEG version
    [InlineData("3C 68 74 6D 6C 3E", AudioFormat.Unknown)] // "<html>": an error page in place of the clip
    [InlineData("", AudioFormat.Unknown)]
    public void The_first_bytes_tell_the_format(string hex, AudioFormat expected)
    {
        Assert.Equal(expected, AudioFormats.Detect(Bytes(hex)));
    }

    /// <summary>
    /// Detection goes first, and the declared format is used only when the bytes show nothing. If
    /// neither knows the format, the result stays Unknown.
    /// </summary>
    [Theory]
    [InlineData("52 49 46 46 24 08 00 00 57 41 56 45", AudioFormat.Mp3, AudioFormat.Wav)] // a WAV served under ".mp3"
    [InlineData("00 01 02 03", AudioFormat.Mp3, AudioFormat.Mp3)] // nothing recognisable: the declared one is tried
    [InlineData("00 01 02 03", AudioFormat.Unknown, AudioFormat.Unknown)]
    public void The_bytes_win_over_the_declared_format_when_they_show_one(string hex, AudioFormat declared, AudioFormat expected)
    {
        Assert.Equal(expected, AudioFormats.Resolve(Bytes(hex), declared));
    }

    [Fact]
    public void A_component_plays_through_the_runtime_and_the_headless_player_records_it()
    {
        using var host = new HeadlessHost(100, 100);
        var speaker = host.Runtime.CreateObject("speaker").AddComponent<Speaker>();
        host.Step();

        var clip = new byte[] { 1, 2, 3 };
        Assert.Equal(AudioPlayResult.Started, speaker.Say(clip, AudioFormat.Wav));
        // Demands the exact player type, which gives access to the recorded requests; the
        // component itself sees only Runtime.Host.Audio.
        var audio = Assert.IsType<RecordingAudioPlayer>(host.Runtime.Host.Audio);
        Assert.Same(audio, host.Audio);
        Assert.True(audio.IsPlaying);
        // No format is passed for a file: the recorded request below shows OggVorbis, matching the
        // ".ogg" ending.
        Assert.Equal(AudioPlayResult.Started, audio.PlayFile("/tmp/clips/word.ogg"));

        speaker.Hush();
        Assert.False(audio.IsPlaying);
        // Only the call from Hush counts. Starting the file while the first clip was playing did
        // not add a stop.
        Assert.Equal(1, audio.StopCount);
        Assert.Equal(
            [new AudioPlayRequest(clip, AudioFormat.Wav, null), new AudioPlayRequest(null, AudioFormat.OggVorbis, "/tmp/clips/word.ogg")],
            audio.Played);
    }

    [Fact]
    public void The_headless_player_can_fail_and_end_a_clip_as_a_real_one_would()
    {
        var audio = new RecordingAudioPlayer();
        audio.Play([1], AudioFormat.Mp3);
        // Ends the clip as if it had played out, without a call to Stop.
        audio.EndClip();
        Assert.False(audio.IsPlaying);

        // Sets the outcome of the next Play. The refused request is still recorded, which is why
        // two are counted although only the first ever played.
        audio.NextResult = AudioPlayResult.NoDevice;
        Assert.Equal(AudioPlayResult.NoDevice, audio.Play([1], AudioFormat.Mp3));
        Assert.False(audio.IsPlaying);
        Assert.Equal(2, audio.Played.Count);
    }

    /// <summary>
    /// Values outside 0 to 1 are pulled to the nearer end. NaN needs its own row because an
    /// ordinary clamp lets it through; here it must become silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_silent_and_full(float set, float expected)
    {
        var audio = new RecordingAudioPlayer { Volume = set };
        Assert.Equal(expected, audio.Volume);
    }

    /// <summary>
    /// Convert.FromHexString rejects spaces, so the separators that keep the rows readable are
    /// removed first.
    /// </summary>
    private static byte[] Bytes(string hex) =>
        hex.Length == 0 ? [] : Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>
    /// Reaches the player only through its own runtime, so it must be attached to an object before
    /// either method is called.
    /// </summary>
    private sealed class Speaker : Component
    {
        public AudioPlayResult Say(byte[] clip, AudioFormat format) => Runtime.Host.Audio.Play(clip, format);

        public void Hush() => Runtime.Host.Audio.Stop();
    }
}
