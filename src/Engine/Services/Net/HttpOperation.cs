namespace Tilequarry.Engine.Net;

/// <summary>A running request. <see cref="Stop"/> drops it: its completion is never called afterwards.</summary>
public sealed class HttpOperation
{
    private readonly CancellationTokenSource _stop = new();
    private long _receivedBytes;
    private long _expectedBytes = -1;
    private volatile bool _stopped;

    internal HttpOperation(HttpRequest request)
    {
        Request = request;
    }

    public HttpRequest Request { get; }

    /// <summary>True once the completion ran (on the main thread).</summary>
    public bool IsDone { get; internal set; }

    public bool IsStopped => _stopped;

    /// <summary>Body bytes received so far.</summary>
    public long ReceivedBytes => Interlocked.Read(ref _receivedBytes);

    /// <summary>The announced body length, or -1 when the server did not say.</summary>
    public long ExpectedBytes => Interlocked.Read(ref _expectedBytes);

    /// <summary>Download progress 0..1, or -1 when the length is unknown.</summary>
    public float Progress
    {
        get
        {
            var expected = ExpectedBytes;
            return expected <= 0 ? (IsDone ? 1f : -1f) : Math.Clamp((float)ReceivedBytes / expected, 0f, 1f);
        }
    }

    /// <summary>
    /// Ends when the transfer has ended and its completion (if any) is queued for the main
    /// thread; it never faults. Tests await it, then run the queue.
    /// </summary>
    public Task Transfer => Work;

    internal Task Work { get; set; } = Task.CompletedTask;

    internal CancellationToken StopToken => _stop.Token;

    /// <summary>
    /// Cancels the transfer and drops its outcome. Call on the main thread; from then on
    /// the completion is never called, even if the answer already arrived.
    /// </summary>
    public void Stop()
    {
        if (_stopped)
        {
            return;
        }
        _stopped = true;
        try
        {
            _stop.Cancel();
        }
        catch (AggregateException)
        {
            // a cancellation callback failed; the operation is dropped either way
        }
    }

    internal void AddReceived(long count) => Interlocked.Add(ref _receivedBytes, count);

    internal void SetExpected(long? length) => Interlocked.Exchange(ref _expectedBytes, length ?? -1);
}
