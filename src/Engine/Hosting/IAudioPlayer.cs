namespace Tilequarry.Engine.Hosting;

/// <summary>
/// Plays one short clip at a time (a downloaded recording) on the host's audio output. A play request
/// first stops the clip playing, whether or not the new one can be played. Call from the main thread;
/// failures are returned, never thrown.
/// </summary>
public interface IAudioPlayer
{
    /// <summary>True while a clip is sounding; false once it ended or was stopped.</summary>
    bool IsPlaying { get; }

    /// <summary>Loudness of the clips from 0 (silent) to 1 (as recorded); values outside are clamped.</summary>
    float Volume { get; set; }

    /// <summary>Plays an encoded clip. With <see cref="AudioFormat.Unknown"/>, or when the bytes plainly are
    /// another format than the one given, the format is told from the bytes.</summary>
    AudioPlayResult Play(byte[] data, AudioFormat format);

    /// <summary>Plays a clip file; its format follows the file's extension, else its content.</summary>
    AudioPlayResult PlayFile(string path);

    /// <summary>Stops and drops the clip playing, if any.</summary>
    void Stop();
}
