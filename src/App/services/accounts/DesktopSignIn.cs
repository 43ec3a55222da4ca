/*
 * Turns a browser visit or a saved refresh token into sign-in tokens. SignInInteractiveAsync makes
 * the one-time values, starts a loopback listener and opens the browser, then hands the listener
 * to FinishAsync, which waits for the matching callback and trades its code for tokens.
 * RefreshAsync skips the browser and goes straight to ExchangeAsync, the token request both paths
 * share. The values of one attempt travel as arguments, while the instance fields are set at
 * construction and only read afterwards. A refusal, a browser timeout or an unreachable service
 * surfaces as SignInException.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

/// <summary>A sign-in that did not end with tokens; <see cref="Cancelled"/> when the user turned it down.</summary>
public sealed class SignInException(string message, bool cancelled = false) : Exception(message)
{
    /// <summary>
    /// True when the provider answers "access_denied", and also when the wait for the browser times
    /// out or the caller cancels it.
    /// </summary>
    public bool Cancelled { get; } = cancelled;
}

/// <summary>
/// Signs in the way desktop apps do with an OpenID provider (here the word service's sign-in): an
/// authorization code with PKCE and a loopback return address. It listens on a free port of
/// 127.0.0.1, opens the sign-in page in the system browser, waits for the browser to come back
/// with the code (state checked) and exchanges it with the verifier; the app has no client secret.
/// A refresh token signs in again without the browser.
/// </summary>
public sealed class DesktopSignIn
{
    public const string CallbackPath = "/callback";

    /// <summary>
    /// The 30-second limit surfaces as TaskCanceledException, which ExchangeAsync turns into a
    /// SignInException.
    /// </summary>
    private static readonly HttpClient SharedHttp = new() { Timeout = TimeSpan.FromSeconds(30) };

    private readonly string _baseUrl;
    private readonly string _clientId;
    private readonly Func<string, bool> _openBrowser;
    private readonly HttpClient _http;
    private readonly TimeProvider _clock;

    public DesktopSignIn(string baseUrl, string clientId, Func<string, bool> openBrowser, HttpClient? http = null, TimeProvider? clock = null)
    {
        // The endpoint paths start with "/", so a base ending in "/" would otherwise give
        // "//oauth2/v4/token".
        _baseUrl = (baseUrl ?? "").TrimEnd('/');
        _clientId = clientId ?? throw new ArgumentNullException(nameof(clientId));
        _openBrowser = openBrowser ?? throw new ArgumentNullException(nameof(openBrowser));
        _http = http ?? SharedHttp;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>How long the app waits for the browser to come back.</summary>
    public TimeSpan BrowserTimeout { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Opens the sign-in page (synchronously, on the caller's thread) and completes with the tokens
    /// once the user has chosen an account. Throws <see cref="SignInException"/> otherwise.
    /// </summary>
    public Task<SignInTokens> SignInInteractiveAsync(CancellationToken cancellationToken = default)
    {
        // The verifier stays in this process until the token exchange; the browser URL carries
        // just its SHA-256 challenge, so a code without the verifier can't be exchanged.
        string verifier = NewSecret();
        string state = NewSecret();
        string nonce = NewSecret();
        // Port 0 lets the system pick a free port, which is known only after Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        // Listening begins before the browser opens, so even an immediate redirect finds the port
        // open.
        listener.Start();
        try
        {
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            // The token request must repeat this exact string, so it is passed on to FinishAsync
            // rather than built twice.
            string redirect = "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + CallbackPath;
            // The challenge, state and nonce go in unescaped because their base64url alphabet has
            // no character that is special in a query.
            string url = _baseUrl + "/oauth2/v4/auth?client_id=" + Uri.EscapeDataString(_clientId)
                + "&redirect_uri=" + Uri.EscapeDataString(redirect)
                + "&response_type=code&scope=" + Uri.EscapeDataString("openid email profile")
                + "&code_challenge=" + Challenge(verifier) + "&code_challenge_method=S256"
                + "&state=" + state + "&nonce=" + nonce;
            if (!_openBrowser(url))
            {
                // Thrown directly to the caller, not through the returned task; the catch below
                // frees the port first.
                throw new SignInException("The browser could not be opened for the sign-in.");
            }
            // Not awaited: from here FinishAsync owns the listener and stops it, and its failures
            // arrive through the task, past the catch below.
            return FinishAsync(listener, redirect, verifier, state, cancellationToken);
        }
        catch
        {
            listener.Stop();
            throw;
        }
    }

    /// <summary>New tokens from a refresh token (which the server replaces with the new one).</summary>
    public Task<SignInTokens> RefreshAsync(string refreshToken, CancellationToken cancellationToken = default) =>
        string.IsNullOrEmpty(refreshToken)
            ? Task.FromException<SignInTokens>(new SignInException("No saved sign-in."))
            : ExchangeAsync(new Dictionary<string, string>
            {
                ["grant_type"] = "refresh_token", ["refresh_token"] = refreshToken, ["client_id"] = _clientId,
            }, cancellationToken);

    /// <summary>The S256 challenge of a verifier.</summary>
    public static string Challenge(string verifier) => Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));

    private async Task<SignInTokens> FinishAsync(TcpListener listener, string redirect, string verifier, string state, CancellationToken cancellationToken)
    {
        Dictionary<string, string> answer;
        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken))
        {
            // Whichever comes first, the caller's cancellation or BrowserTimeout, ends the wait.
            // The token exchange below uses the caller's own token, so time spent in the browser
            // doesn't count against it.
            timeout.CancelAfter(BrowserTimeout);
            try
            {
                answer = await WaitForBrowserAsync(listener, state, timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                throw new SignInException("The sign-in was not finished in the browser.", cancelled: true);
            }
            finally
            {
                // Frees the port on success, timeout and failure alike, before the token request
                // starts.
                listener.Stop();
            }
        }
        if (answer.TryGetValue("error", out string? error))
        {
            throw new SignInException("The sign-in was turned down: " + error, cancelled: error == "access_denied");
        }
        return await ExchangeAsync(new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code", ["code"] = answer.GetValueOrDefault("code", ""), ["code_verifier"] = verifier,
            ["redirect_uri"] = redirect, ["client_id"] = _clientId,
        }, cancellationToken).ConfigureAwait(false);
    }

    // Answers the browser's requests to the loopback address until one brings this sign-in's state.
    private static async Task<Dictionary<string, string>> WaitForBrowserAsync(TcpListener listener, string state, CancellationToken cancellationToken)
    {
        // Browsers may send other requests, such as one for an icon. Those get a 404 and the loop
        // goes on, so a stray request can't end the sign-in.
        while (true)
        {
            using TcpClient client = await listener.AcceptTcpClientAsync(cancellationToken).ConfigureAwait(false);
            using NetworkStream stream = client.GetStream();
            string target = await ReadRequestTargetAsync(stream, cancellationToken).ConfigureAwait(false);
            var query = ParseQuery(target);
            // An error answer counts too, as long as it brings the state:
            // "/callback?error=access_denied&state=S" ends the wait when S is this attempt's
            // state.
            bool ours = target.StartsWith(CallbackPath + "?", StringComparison.Ordinal) && query.GetValueOrDefault("state") == state;
            string page = !ours ? "Not found."
                : query.ContainsKey("code") ? "You are signed in. You can close this page and go back to Tilequarry."
                : "The sign-in was not completed. You can close this page and go back to Tilequarry.";
            byte[] body = Encoding.UTF8.GetBytes("<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Tilequarry</title></head><body><p>"
                + WebUtility.HtmlEncode(page) + "</p></body></html>");
            // Content-Length must count the encoded bytes, not the characters.
            string head = (ours ? "HTTP/1.1 200 OK" : "HTTP/1.1 404 Not Found") + "\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: "
                + body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\r\nConnection: close\r\nCache-Control: no-store\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), cancellationToken).ConfigureAwait(false);
            await stream.WriteAsync(body, cancellationToken).ConfigureAwait(false);
            if (ours)
            {
                return query;
            }
        }
    }

    private static async Task<string> ReadRequestTargetAsync(NetworkStream stream, CancellationToken cancellationToken)
    {
        var buffer = new byte[8192];
        int length = 0;
        using var oneRequest = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        // Connections are served one at a time, so one that opens and sends nothing may hold up
        // the real callback for ten seconds at most.
        oneRequest.CancelAfter(TimeSpan.FromSeconds(10));
        try
        {
            while (length < buffer.Length)
            {
                int read = await stream.ReadAsync(buffer.AsMemory(length), oneRequest.Token).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }
                length += read;
                // Searches from the start after each read, because the blank line ending the
                // headers may be split between two reads.
                if (buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8) >= 0)
                {
                    break;
                }
            }
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // Reached on the ten-second limit alone; the empty target earns a 404. Cancellation of
            // the whole wait fails the filter and travels up to FinishAsync.
            return "";
        }
        string text = Encoding.ASCII.GetString(buffer, 0, length);
        string[] first = text.Split("\r\n", 2)[0].Split(' ');
        // "GET /callback?code=a&state=b HTTP/1.1" splits into three parts and yields the middle
        // one; another method or shape yields "".
        return first.Length == 3 && first[0] == "GET" ? first[1] : "";
    }

    private static Dictionary<string, string> ParseQuery(string target)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        int q = target.IndexOf('?', StringComparison.Ordinal);
        if (q < 0)
        {
            return result;
        }
        foreach (string pair in target[(q + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            // The limit of 2 keeps later equals signs in the value: "code=ab==" gives "ab==".
            string[] kv = pair.Split('=', 2);
            // Plus signs become blanks before unescaping, so "a+b%2Bc" reads "a b+c". The first of
            // duplicate names wins, and a name without "=" gets "".
            result.TryAdd(Uri.UnescapeDataString(kv[0].Replace('+', ' ')), kv.Length > 1 ? Uri.UnescapeDataString(kv[1].Replace('+', ' ')) : "");
        }
        return result;
    }

    private async Task<SignInTokens> ExchangeAsync(Dictionary<string, string> form, CancellationToken cancellationToken)
    {
        HttpResponseMessage response;
        try
        {
            using var content = new FormUrlEncodedContent(form);
            response = await _http.PostAsync(new Uri(_baseUrl + "/oauth2/v4/token"), content, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException)
        {
            throw new SignInException("The sign-in service could not be reached.");
        }
        using (response)
        {
            string text = await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new SignInException("The sign-in service refused the sign-in (" + (int)response.StatusCode + ").");
            }
            // A success status is not enough: when Parse returns null, the exchange fails as well.
            return SignInTokens.Parse(text, _clock.GetUtcNow()) ?? throw new SignInException("The sign-in service answered without tokens.");
        }
    }

    /// <summary>
    /// 32 random bytes make 44 base64 characters, 43 once the padding is trimmed, which is the
    /// shortest verifier PKCE allows.
    /// </summary>
    private static string NewSecret() => Base64Url(RandomNumberGenerator.GetBytes(32));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
