/*
 * Runs HTTP exchanges and local file reads in the background and turns every way they can end into
 * an HttpResponse. Send registers an operation in _running and starts a worker task. There
 * ExecuteAsync checks the request, builds the message, then collects the body in memory or streams
 * it to disk, while CopyAsync reports progress to the operation. Expected faults become failed
 * responses near where they arise, and Send's own catch turns the rest into TransportError. The
 * response then travels through the main-thread queue, so callers get no completion until that
 * queue is run.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using Tilequarry.Engine.Threading;

namespace Tilequarry.Engine.Net;

/// <summary>
/// Sends requests on worker threads over one shared HttpClient and hands each outcome to
/// the main thread through a <see cref="MainThreadQueue"/>: completions run at the start of
/// a frame, in <see cref="MainThreadQueue.RunPending"/>. A stopped request never calls back.
/// </summary>
public sealed class HttpRunner
{
    /// <summary>
    /// 80 KiB, which stays below the 85,000 bytes from which .NET puts arrays on the large object
    /// heap.
    /// </summary>
    private const int CopyBufferSize = 81920;

    /// <summary>
    /// Built on first use by the public constructor and shared by the runners made through it, so
    /// they reuse one connection pool. No runner disposes it, since others may still be sending
    /// over it.
    /// </summary>
    private static readonly Lazy<HttpClient> Shared = new(CreateSharedClient, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly MainThreadQueue _mainThread;
    private readonly HttpClient _client;
    /// <summary>
    /// Serves as a concurrent set: the keys are the operations and the byte carries no meaning.
    /// Workers, the main thread and StopAll all change it.
    /// </summary>
    private readonly ConcurrentDictionary<HttpOperation, byte> _running = new();

    public HttpRunner(MainThreadQueue mainThread) : this(mainThread, Shared.Value)
    {
    }

    /// <summary>
    /// Takes a ready client, which this class does not dispose. The client's own time-out, if it
    /// has one, applies on top of the request's.
    /// </summary>
    internal HttpRunner(MainThreadQueue mainThread, HttpClient client)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(client);
        _mainThread = mainThread;
        _client = client;
    }

    /// <summary>Requests started and neither finished nor stopped.</summary>
    public int RunningCount => _running.Count;

    /// <summary>
    /// Starts the request and returns at once. <paramref name="onComplete"/> runs later on
    /// the main thread with the outcome, unless the operation was stopped first.
    /// </summary>
    public HttpOperation Send(HttpRequest request, Action<HttpResponse> onComplete)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onComplete);
        var operation = new HttpOperation(request);
        // Registered before the task starts; otherwise a fast worker could remove the operation
        // before it was added, and it would stay in the set for good.
        _running[operation] = 0;
        operation.Work = Task.Run(async () =>
        {
            HttpResponse response;
            try
            {
                response = await ExecuteAsync(operation).ConfigureAwait(false);
            }
#pragma warning disable CA1031 // every fault must reach the caller as an outcome
            catch (Exception ex)
#pragma warning restore CA1031
            {
                // Receives what ExecuteAsync lets through, such as UnauthorizedAccessException
                // from a download folder. Without it the Work task would fault and onComplete
                // would not run.
                response = Failed(request, HttpOutcome.TransportError, ex.Message);
            }
            // Already stopped, so there is nothing to queue; the worker only takes the operation
            // off the set.
            if (operation.IsStopped)
            {
                _running.TryRemove(operation, out _);
                return;
            }
            // The operation stays in _running while its outcome waits in the queue, so
            // RunningCount includes it and StopAll can still drop it.
            _mainThread.Post(() =>
            {
                _running.TryRemove(operation, out _);
                // Checked again because Stop may have come after the worker's check but before
                // this action ran. Both this action and Stop belong on the main thread, so the
                // flag cannot change between here and onComplete.
                if (operation.IsStopped)
                {
                    return;
                }
                operation.IsDone = true;
                onComplete(response);
            });
        });
        return operation;
    }

    /// <summary>Stops every running request of this runner.</summary>
    public void StopAll()
    {
        // Keys is a snapshot, so workers may remove entries during the loop. Each operation is
        // stopped before the set is cleared, because the IsStopped flag is what suppresses its
        // completion.
        foreach (var operation in _running.Keys)
        {
            operation.Stop();
        }
        _running.Clear();
    }

    /// <summary>
    /// Checks run from cheap to costly, and nothing is sent until all have passed. Exceptions
    /// without a catch clause here go on to Send.
    /// </summary>
    private async Task<HttpResponse> ExecuteAsync(HttpOperation operation)
    {
        var request = operation.Request;
        // Needed because CancellationTokenSource would read a delay of -1 ms as "never" and zero
        // as "cancel at once".
        if (request.Timeout <= TimeSpan.Zero)
        {
            return Failed(request, HttpOutcome.TransportError, "The time-out must be positive.");
        }
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri))
        {
            return Failed(request, HttpOutcome.TransportError, $"Malformed URL \"{request.Url}\".");
        }
        if (uri.IsFile)
        {
            return await ReadLocalFileAsync(operation, uri).ConfigureAwait(false);
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return Failed(request, HttpOutcome.TransportError, $"Unsupported URL scheme \"{uri.Scheme}\".");
        }
        foreach (var (name, value) in request.Headers)
        {
            // Values are added without validation later, so line breaks and NUL are refused here.
            // A colon is refused in names only, as it ends the name on the wire; values such as
            // "a:b" may hold one.
            if (name.AsSpan().IndexOfAny("\r\n\0:") >= 0 || value.AsSpan().IndexOfAny("\r\n\0") >= 0)
            {
                return Failed(request, HttpOutcome.TransportError, $"Header \"{Printable(name)}\" holds a character that is not allowed.");
            }
        }

        using var timeout = new CancellationTokenSource(request.Timeout);
        // One token for both reasons to end. It is passed to the sending and to each body read, so
        // the time-out covers the whole exchange; the catch filters below tell the two reasons
        // apart.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, operation.StopToken);
        using var message = BuildMessage(request, uri);
        try
        {
            // Returns once the headers are in, leaving the body unread. Otherwise the client would
            // buffer the whole body first, and progress and direct writing to disk would be lost.
            using var answer = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            var status = (int)answer.StatusCode;
            var headers = CollectHeaders(answer);
            // Statuses of 300 to 399 that reach this point count as success: 304 gives Success,
            // 400 gives HttpError.
            var outcome = status >= 400 ? HttpOutcome.HttpError : HttpOutcome.Success;
            var error = status >= 400 ? StatusLine(answer) : "";
            // Without a Content-Length this stores -1 and Progress stays unknown. That includes
            // bodies the shared client decompresses, as the handler then removes the header.
            operation.SetExpected(answer.Content.Headers.ContentLength);

            if (request.Verb == HttpVerb.Head)
            {
                return new HttpResponse(request, outcome, status, error, [], headers, null);
            }
            // An error answer falls through to the in-memory read, so a 404 page lands in Body and
            // an existing target file is left alone.
            if (request.DownloadPath is { } path && outcome == HttpOutcome.Success)
            {
                var written = await DownloadAsync(operation, answer, path, linked.Token).ConfigureAwait(false);
                return new HttpResponse(request, outcome, status, error, [], headers, written);
            }
            var body = await ReadBodyAsync(operation, answer, linked.Token).ConfigureAwait(false);
            return new HttpResponse(request, outcome, status, error, body, headers, null);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested && !operation.IsStopped)
        {
            // Reached only when the operation was not stopped; if both happened, the stop wins. A
            // time-out of 1.5 s reads "1.5 s" whatever the system's culture.
            return Failed(request, HttpOutcome.TimedOut,
                $"Request timed out after {request.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s.");
        }
        catch (OperationCanceledException) when (operation.IsStopped)
        {
            return Failed(request, HttpOutcome.TransportError, "Request aborted.");
        }
        catch (HttpRequestException ex)
        {
            return Failed(request, HttpOutcome.TransportError, Describe(ex));
        }
        catch (IOException ex)
        {
            return Failed(request, HttpOutcome.TransportError, ex.Message);
        }
    }

    private static HttpRequestMessage BuildMessage(HttpRequest request, Uri uri)
    {
        var method = request.Verb switch
        {
            HttpVerb.Get => HttpMethod.Get,
            HttpVerb.Post => HttpMethod.Post,
            HttpVerb.Put => HttpMethod.Put,
            _ => HttpMethod.Head,
        };
        var message = new HttpRequestMessage(method, uri);
        var carriesBody = request.Verb is HttpVerb.Post or HttpVerb.Put;
        // A POST or PUT with a null body still gets empty content, so content headers have a place
        // to go. A body set on GET or HEAD is ignored.
        if (carriesBody)
        {
            // No content type of our own: callers add the headers the service needs.
            message.Content = new ByteArrayContent(request.Body ?? []);
            message.Content.Headers.ContentType = null;
        }
        foreach (var (name, value) in request.Headers)
        {
            // The message's headers refuse content headers such as Content-Type by returning
            // false, and those go on the content instead. Removing first means a repeated content
            // header keeps its last value, while repeated request headers add up.
            if (!message.Headers.TryAddWithoutValidation(name, value) && message.Content is not null)
            {
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        return message;
    }

    private static async Task<byte[]> ReadBodyAsync(HttpOperation operation, HttpResponseMessage answer, CancellationToken token)
    {
        var stream = await answer.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var length = answer.Content.Headers.ContentLength;
            // The announced length only sets the starting capacity and spares regrowing; the
            // stream still grows if more arrives. Zero, unknown or huge lengths start with the
            // default.
            using var buffer = length is > 0 and < int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
            await CopyAsync(operation, stream, buffer, token).ConfigureAwait(false);
            return buffer.ToArray();
        }
    }

    private static async Task<string> DownloadAsync(HttpOperation operation, HttpResponseMessage answer, string path, CancellationToken token)
    {
        var target = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // Placed in the target's own folder so that the final move is a rename on the same volume.
        // The random suffix keeps parallel downloads to one target apart.
        var temp = target + ".part-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            var stream = await answer.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, CopyBufferSize, useAsync: true);
                await using (file.ConfigureAwait(false))
                {
                    await CopyAsync(operation, stream, file, token).ConfigureAwait(false);
                }
            }
            // Runs after both streams are closed, so the data is flushed and the FileShare.None
            // handle is gone. Until then an earlier file at the target stays untouched.
            File.Move(temp, target, overwrite: true);
            return target;
        }
        catch
        {
            // Also runs on time-out and stop; the rethrow lets ExecuteAsync choose the outcome.
            TryDelete(temp);
            throw;
        }
    }

    private static async Task CopyAsync(HttpOperation operation, Stream from, Stream to, CancellationToken token)
    {
        var buffer = new byte[CopyBufferSize];
        int read;
        // A read of 0 means the end of the body. Bytes are counted after they are written, so
        // progress does not run ahead of the destination.
        while ((read = await from.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            await to.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
            operation.AddReceived(read);
        }
    }

    /// <summary>
    /// Gives a file read the shape of an HTTP answer: status 200 with no headers. A stop raises
    /// OperationCanceledException, which passes through to Send, where the outcome is dropped.
    /// </summary>
    private static async Task<HttpResponse> ReadLocalFileAsync(HttpOperation operation, Uri uri)
    {
        var request = operation.Request;
        if (request.Verb != HttpVerb.Get)
        {
            return Failed(request, HttpOutcome.TransportError, "Only GET can read a local file.");
        }
        try
        {
            var body = await File.ReadAllBytesAsync(uri.LocalPath, operation.StopToken).ConfigureAwait(false);
            operation.SetExpected(body.Length);
            operation.AddReceived(body.Length);
            var empty = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            if (request.DownloadPath is { } path)
            {
                var target = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                await File.WriteAllBytesAsync(target, body, operation.StopToken).ConfigureAwait(false);
                return new HttpResponse(request, HttpOutcome.Success, 200, "", [], empty, target);
            }
            return new HttpResponse(request, HttpOutcome.Success, 200, "", body, empty, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Failed(request, HttpOutcome.TransportError, ex.Message);
        }
    }

    /// <summary>
    /// NonValidated yields values as received, without parsing. Two Via lines "a" and "b" become
    /// "a, b"; a name in both groups would keep the content header's value.
    /// </summary>
    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage answer)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(answer.Headers);
        Add(answer.Content.Headers);
        return headers;

        void Add(HttpHeaders source)
        {
            foreach (var (name, values) in source.NonValidated)
            {
                headers[name] = string.Join(", ", values);
            }
        }
    }

    private static string StatusLine(HttpResponseMessage answer)
    {
        var status = (int)answer.StatusCode;
        // With an empty reason phrase the enum name stands in: 404 gives "HTTP/1.1 404 NotFound".
        // A status the enum lacks prints as its number, so 499 gives "HTTP/1.1 499 499".
        var reason = string.IsNullOrEmpty(answer.ReasonPhrase) ? ((HttpStatusCode)status).ToString() : answer.ReasonPhrase;
        return string.Create(CultureInfo.InvariantCulture, $"HTTP/{answer.Version} {status} {reason}");
    }

    private static string Describe(HttpRequestException ex)
    {
        var kind = ex.HttpRequestError switch
        {
            HttpRequestError.ConnectionError => "Cannot connect to destination host",
            HttpRequestError.NameResolutionError => "Cannot resolve destination host",
            HttpRequestError.SecureConnectionError => "Secure connection failed",
            HttpRequestError.ResponseEnded => "The connection closed before the answer was complete",
            _ => null,
        };
        // The inner exception, often a socket or TLS error, tends to name the actual cause; kinds
        // not listed above return the outer message alone.
        var detail = ex.InnerException?.Message ?? ex.Message;
        return kind is null ? ex.Message : $"{kind}: {detail}";
    }

    /// <summary>
    /// Body and Headers are empty rather than null, so completions can read them without checking
    /// the outcome first.
    /// </summary>
    private static HttpResponse Failed(HttpRequest request, HttpOutcome outcome, string error) =>
        new(request, outcome, 0, error, [], new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase), null);

    /// <summary>
    /// Keeps a refused header name on one line in the error text: "X\r\nY" becomes "X??Y".
    /// </summary>
    private static string Printable(string text) => new([.. text.Select(c => char.IsControl(c) ? '?' : c)]);

    /// <summary>
    /// Swallows these faults so that DownloadAsync rethrows the one that ended the download. A file
    /// that was never created is no error for File.Delete.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a stray partial download is harmless
        }
    }

    private static HttpClient CreateSharedClient()
    {
        // Connections are replaced after two minutes, so a long-running program picks up DNS
        // changes. Cookies are off because the client is shared, and one caller's cookies would
        // otherwise go out with another's requests.
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(60),
            AutomaticDecompression = DecompressionMethods.All,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 10,
            UseCookies = false,
        };
        // Time-outs are per request (see ExecuteAsync), not per client.
        return new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
