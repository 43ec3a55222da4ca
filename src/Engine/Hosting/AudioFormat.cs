namespace Tilequarry.Engine.Hosting;

/// <summary>How an audio clip is encoded; <see cref="Unknown"/> leaves it to the player to tell from the bytes.</summary>
public enum AudioFormat
{
    Unknown,
    Wav,
    OggVorbis,
    Mp3,
}
