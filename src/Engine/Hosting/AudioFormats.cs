namespace Tilequarry.Engine.Hosting;

/// <summary>Tells an audio clip's format from its address or from its first bytes.</summary>
public static class AudioFormats
{
    /// <summary>The format named by the text after the last "." of an address or file name, ignoring case:
    /// "mp3", "ogg" or "wav"; anything else is <see cref="AudioFormat.Unknown"/>.</summary>
    public static AudioFormat FromAddress(string? address)
    {
        if (string.IsNullOrEmpty(address)) return AudioFormat.Unknown;
        var dot = address.LastIndexOf('.');
        if (dot < 0) return AudioFormat.Unknown;
        var extension = address[(dot + 1)..];
        if (extension.Equals("mp3", StringComparison.OrdinalIgnoreCase)) return AudioFormat.Mp3;
        if (extension.Equals("ogg", StringComparison.OrdinalIgnoreCase)) return AudioFormat.OggVorbis;
        if (extension.Equals("wav", StringComparison.OrdinalIgnoreCase)) return AudioFormat.Wav;
        return AudioFormat.Unknown;
    }

    /// <summary>The format the bytes start like: a RIFF/WAVE header, an Ogg page, an ID3 tag or an MPEG audio
    /// frame header; <see cref="AudioFormat.Unknown"/> for anything else.</summary>
    public static AudioFormat Detect(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data[8..12].SequenceEqual("WAVE"u8)) return AudioFormat.Wav;
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8)) return AudioFormat.OggVorbis;
        if (data.Length >= 3 && data[..3].SequenceEqual("ID3"u8)) return AudioFormat.Mp3;
        // MPEG frame: 11 sync bits, a version other than "reserved" and a layer other than "reserved"
        if (data.Length >= 2 && data[0] == 0xFF && (data[1] & 0xE0) == 0xE0 && (data[1] & 0x18) != 0x08 && (data[1] & 0x06) != 0)
        {
            return AudioFormat.Mp3;
        }
        return AudioFormat.Unknown;
    }

    /// <summary>The format to decode with: what the bytes show when they show one, else the declared one.</summary>
    public static AudioFormat Resolve(ReadOnlySpan<byte> data, AudioFormat declared)
    {
        var detected = Detect(data);
        return detected != AudioFormat.Unknown ? detected : declared;
    }
}
