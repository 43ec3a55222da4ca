namespace Tilequarry.Engine.Hosting;

/// <summary>
/// A silent player that keeps what it was asked (headless runs and tests). A clip counts as playing from
/// a started play until <see cref="Stop"/> or <see cref="EndClip"/>.
/// </summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    private readonly List<AudioPlayRequest> _played = [];
    private float _volume = 1f;

    /// <summary>Every play asked for, in order, whatever its result.</summary>
    public IReadOnlyList<AudioPlayRequest> Played => _played;

    /// <summary>How many times <see cref="Stop"/> was called.</summary>
    public int StopCount { get; private set; }

    /// <summary>What the next plays answer; <see cref="AudioPlayResult.Started"/> unless a test wants a failure.</summary>
    public AudioPlayResult NextResult { get; set; } = AudioPlayResult.Started;

    public bool IsPlaying { get; private set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public AudioPlayResult Play(byte[] data, AudioFormat format)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Record(new AudioPlayRequest(data, format, null));
    }

    public AudioPlayResult PlayFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Record(new AudioPlayRequest(null, AudioFormats.FromAddress(path), path));
    }

    public void Stop()
    {
        StopCount++;
        IsPlaying = false;
    }

    /// <summary>Lets the clip playing come to its end, as a real one would.</summary>
    public void EndClip() => IsPlaying = false;

    private AudioPlayResult Record(AudioPlayRequest request)
    {
        _played.Add(request);
        var result = NextResult;
        IsPlaying = result == AudioPlayResult.Started;
        return result;
    }
}
