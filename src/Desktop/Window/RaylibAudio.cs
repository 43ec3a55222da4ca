using Raylib_cs;

namespace Tilequarry.Desktop.Window;

/// <summary>
/// Plays one downloaded clip at a time (WAV, Ogg Vorbis or MP3) on the window's audio device. With no device
/// (a headless display, no sound card) every call does nothing.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    private Sound _sound;
    private bool _hasSound;

    private RaylibAudio(bool ready)
    {
        Ready = ready;
    }

    public bool Ready { get; }

    public static RaylibAudio Open()
    {
        Raylib.InitAudioDevice();
        return new RaylibAudio(Raylib.IsAudioDeviceReady());
    }

    /// <summary>Plays <paramref name="data"/>; <paramref name="fileType"/> is ".wav", ".ogg" or ".mp3". False when
    /// the clip could not be decoded or there is no device.</summary>
    public bool Play(byte[] data, string fileType)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!Ready || data.Length == 0) return false;
        var type = fileType.StartsWith('.') ? fileType : "." + fileType;
        if (type is not (".wav" or ".ogg" or ".mp3")) return false;
        Stop();
        var wave = Raylib.LoadWaveFromMemory(type, data);
        if (!Raylib.IsWaveValid(wave)) return false;
        _sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _hasSound = true;
        Raylib.PlaySound(_sound);
        return true;
    }

    public void Stop()
    {
        if (!_hasSound) return;
        Raylib.StopSound(_sound);
        Raylib.UnloadSound(_sound);
        _hasSound = false;
    }

    public void Dispose()
    {
        Stop();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
