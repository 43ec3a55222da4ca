using System.Net.Http;

namespace Quillbrook;

/// <summary>
/// Whether the word service answers. The last answer is kept and read without waiting; a read
/// that finds it older than <see cref="RefreshSeconds"/> starts a fresh probe (a GET of the
/// service's root) in the background. Until a probe has answered, the service counts as reachable.
/// </summary>
public sealed class ServiceReachability
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { UseProxy = false })
    {
        Timeout = TimeSpan.FromSeconds(3),
    };

    private readonly object _gate = new();
    private volatile bool _reachable = true;
    private long _lastProbeTicks = long.MinValue;
    private Task<bool>? _probe;

    public ServiceReachability(string baseUrl)
    {
        BaseUrl = baseUrl ?? "";
    }

    public string BaseUrl { get; }

    public double RefreshSeconds { get; set; } = 2;

    /// <summary>The last probe ended (for tests).</summary>
    public event Action<bool>? Probed;

    public bool IsReachable
    {
        get
        {
            long now = Environment.TickCount64;
            long last = Interlocked.Read(ref _lastProbeTicks);
            if (last == long.MinValue || now - last >= RefreshSeconds * 1000)
            {
                _ = ProbeAsync();
            }
            return _reachable;
        }
    }

    /// <summary>Probes now (or joins the probe that runs) and returns the answer.</summary>
    public Task<bool> ProbeAsync()
    {
        lock (_gate)
        {
            if (_probe is { IsCompleted: false } running)
            {
                return running;
            }
            Interlocked.Exchange(ref _lastProbeTicks, Environment.TickCount64);
            _probe = RunProbeAsync();
            return _probe;
        }
    }

    private async Task<bool> RunProbeAsync()
    {
        bool ok = false;
        try
        {
            if (Uri.TryCreate(BaseUrl, UriKind.Absolute, out var uri))
            {
                using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                ok = (int)response.StatusCode < 500;
            }
        }
        catch (HttpRequestException)
        {
            ok = false;
        }
        catch (TaskCanceledException)
        {
            ok = false;
        }
        _reachable = ok;
        Probed?.Invoke(ok);
        return ok;
    }
}
