using Raylib_cs;
using Tilequarry.Engine.Hosting;

namespace Tilequarry.Desktop.Window;

/// <summary>
/// Plays one clip at a time (WAV, Ogg Vorbis or MP3) on the window's audio device. Clips are decoded from
/// memory, so nothing is written to disk. With no device (a headless display, no sound card) plays answer
/// <see cref="AudioPlayResult.NoDevice"/>. Raylib is only called on the thread that opened the player.
/// </summary>
internal sealed class RaylibAudio : IAudioPlayer, IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private Sound _sound;
    private bool _hasSound;
    private bool _disposed;
    private float _volume = 1f;

    private RaylibAudio(bool ready)
    {
        Ready = ready;
    }

    /// <summary>The audio device is open.</summary>
    public bool Ready { get; }

    /// <summary>Opens the default audio device; the player is made (not ready) also when that fails.</summary>
    public static RaylibAudio Open()
    {
        Raylib.InitAudioDevice();
        return new RaylibAudio(Raylib.IsAudioDeviceReady());
    }

    public bool IsPlaying => OnOwnThread && _hasSound && Raylib.IsSoundPlaying(_sound);

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (OnOwnThread && _hasSound) Raylib.SetSoundVolume(_sound, _volume);
        }
    }

    private bool OnOwnThread => Environment.CurrentManagedThreadId == _thread;

    public AudioPlayResult Play(byte[] data, AudioFormat format)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!OnOwnThread) return AudioPlayResult.WrongThread;
        Stop();
        return Start(data, format);
    }

    public AudioPlayResult PlayFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OnOwnThread) return AudioPlayResult.WrongThread;
        Stop();
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return AudioPlayResult.Unreadable;
        }
        return Start(data, AudioFormats.FromAddress(Path.GetFileName(path)));
    }

    public void Stop()
    {
        if (!OnOwnThread || !_hasSound) return;
        Raylib.StopSound(_sound);
        Raylib.UnloadSound(_sound);
        _hasSound = false;
    }

    /// <summary>Whether the bytes decode as a clip; needs no audio device.</summary>
    public static bool CanDecode(byte[] data, AudioFormat format)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!TryDecode(data, format, out var wave)) return false;
        Raylib.UnloadWave(wave);
        return true;
    }

    /// <summary>The file type Raylib chooses its decoder by; null when there is none for the format.</summary>
    public static string? FileTypeOf(AudioFormat format) => format switch
    {
        AudioFormat.Wav => ".wav",
        AudioFormat.OggVorbis => ".ogg",
        AudioFormat.Mp3 => ".mp3",
        _ => null,
    };

    private AudioPlayResult Start(byte[] data, AudioFormat format)
    {
        // Decoding needs no device, so a broken clip is told apart from a missing sound card.
        if (!TryDecode(data, format, out var wave)) return AudioPlayResult.Undecodable;
        try
        {
            if (!Ready || _disposed) return AudioPlayResult.NoDevice;
            var sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound)) return AudioPlayResult.Undecodable;
            _sound = sound;
            _hasSound = true;
            Raylib.SetSoundVolume(_sound, _volume);
            Raylib.PlaySound(_sound);
            return AudioPlayResult.Started;
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    private static bool TryDecode(byte[] data, AudioFormat format, out Wave wave)
    {
        wave = default;
        var type = FileTypeOf(AudioFormats.Resolve(data, format));
        if (type is null || data.Length == 0) return false;
        wave = Raylib.LoadWaveFromMemory(type, data);
        if (Raylib.IsWaveValid(wave)) return true;
        Raylib.UnloadWave(wave);
        wave = default;
        return false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        Stop();
        _disposed = true;
        if (Ready) Raylib.CloseAudioDevice();
    }
}
