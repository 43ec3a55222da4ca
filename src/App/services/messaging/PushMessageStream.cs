using System.Net.Http.Headers;
using System.Text.Json;
using Tilequarry.Engine.Threading;

/// <summary>A push message: who sent it and its data.</summary>
public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data);

/// <summary>
/// The long-lived connection on which the word service pushes messages to this device (server-sent
/// events, authorised with the device key). It reads on a worker thread, hands each message to the
/// main thread, and connects again after a pause when the connection ends, until it is stopped.
/// </summary>
public sealed class PushMessageStream : IDisposable
{
    public static readonly TimeSpan ReconnectDelay = TimeSpan.FromSeconds(5);

    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource _stop = new();

    public PushMessageStream(string url, string deviceKey, MainThreadQueue mainThread, Action<PushMessage> onMessage)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(onMessage);
        _ = Task.Run(() => RunAsync(url, deviceKey, mainThread, onMessage, _stop.Token));
    }

    /// <summary>True while a connection is open (tests wait for it).</summary>
    public bool IsConnected { get; private set; }

    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }

    private async Task RunAsync(string url, string deviceKey, MainThreadQueue mainThread, Action<PushMessage> onMessage, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, url);
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", deviceKey);
                using var response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop).ConfigureAwait(false);
                if (response.IsSuccessStatusCode)
                {
                    using var reader = new StreamReader(await response.Content.ReadAsStreamAsync(stop).ConfigureAwait(false));
                    IsConnected = true;
                    while (await reader.ReadLineAsync(stop).ConfigureAwait(false) is { } line)
                    {
                        if (line.StartsWith("data: ", StringComparison.Ordinal) && Parse(line[6..]) is { } message)
                        {
                            mainThread.Post(() => onMessage(message));
                        }
                    }
                }
            }
            catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
            {
                // the connection ended; connect again below unless stopped
            }
            IsConnected = false;
            try
            {
                await Task.Delay(ReconnectDelay, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    public static PushMessage? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in d.EnumerateObject())
                {
                    data[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
                }
            }
            return new PushMessage(SignInTokens.Text(root, "from"), data);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
