using System.Collections.Concurrent;
using System.Threading.Channels;

namespace Tilequarry.Server.Push;

/// <summary>The apps listening for push messages now, by device id; a message reaches each open connection of its device.</summary>
public sealed class PushHub
{
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<Guid, Channel<string>>> _listeners = new(StringComparer.Ordinal);

    public static PushHub For(ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.Get<PushHub>();
    }

    /// <summary>A new listener of the device; dispose it when the connection ends.</summary>
    public Listener Listen(string deviceId)
    {
        var channel = Channel.CreateBounded<string>(new BoundedChannelOptions(64) { FullMode = BoundedChannelFullMode.DropOldest });
        var id = Guid.NewGuid();
        _listeners.GetOrAdd(deviceId, _ => new()).TryAdd(id, channel);
        return new Listener(channel.Reader, () =>
        {
            if (_listeners.TryGetValue(deviceId, out var set))
            {
                set.TryRemove(id, out _);
            }
        });
    }

    /// <summary>Hands the message to the device's connections (every device when the id is empty); the number reached.</summary>
    public int Send(string deviceId, string messageJson)
    {
        int reached = 0;
        foreach (var (device, set) in _listeners)
        {
            if (deviceId.Length > 0 && device != deviceId)
            {
                continue;
            }
            foreach (var channel in set.Values)
            {
                if (channel.Writer.TryWrite(messageJson))
                {
                    reached++;
                }
            }
        }
        return reached;
    }

    public sealed class Listener(ChannelReader<string> messages, Action stop) : IDisposable
    {
        public ChannelReader<string> Messages { get; } = messages;

        public void Dispose() => stop();
    }
}
