namespace Tilequarry.Engine.Hosting;

/// <summary>What became of a request to play a clip.</summary>
public enum AudioPlayResult
{
    /// <summary>The clip is playing.</summary>
    Started,

    /// <summary>There is no audio device (no sound card, or it could not be opened).</summary>
    NoDevice,

    /// <summary>The file is missing or could not be read.</summary>
    Unreadable,

    /// <summary>The bytes are not a clip the player can decode (empty, truncated, another format).</summary>
    Undecodable,

    /// <summary>The player was called from a thread other than the main thread; nothing was done.</summary>
    WrongThread,
}
