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

    private volatile bool _reachable = true;
    private long _lastProbeTicks = long.MinValue;
    private int _probing;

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
            if (Interlocked.Read(ref _lastProbeTicks) == long.MinValue
                || now - Interlocked.Read(ref _lastProbeTicks) >= RefreshSeconds * 1000)
            {
                _ = ProbeAsync();
            }
            return _reachable;
        }
    }

    /// <summary>Probes now and returns the answer.</summary>
    public async Task<bool> ProbeAsync()
    {
        if (Interlocked.Exchange(ref _probing, 1) == 1)
        {
            return _reachable;
        }
        Interlocked.Exchange(ref _lastProbeTicks, Environment.TickCount64);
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
        finally
        {
            _reachable = ok;
            Interlocked.Exchange(ref _probing, 0);
        }
        Probed?.Invoke(ok);
        return ok;
    }
}
