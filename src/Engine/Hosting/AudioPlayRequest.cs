namespace Tilequarry.Engine.Hosting;

/// <summary>One play asked of a <see cref="RecordingAudioPlayer"/>: the bytes and format given, or the file.</summary>
public sealed record AudioPlayRequest(byte[]? Data, AudioFormat Format, string? Path);
