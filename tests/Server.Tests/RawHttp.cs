using System.Net.Sockets;
using System.Text;

namespace Server.Tests;

/// <summary>
/// Sends hand-made request bytes over one TCP connection, for framing no HTTP client would send, and
/// reads the answer's status and body.
/// </summary>
public static class RawHttp
{
    /// <summary>
    /// Sends <paramref name="request"/>, optionally closes the sending half (the body then ends early),
    /// and reads until the answer is complete, the server closes, or ten seconds pass.
    /// </summary>
    public static async Task<(int Status, string Body)> SendAsync(Uri server, byte[] request, bool closeSending = false)
    {
        using var client = new TcpClient();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await client.ConnectAsync(server.Host, server.Port, timeout.Token);
        NetworkStream stream = client.GetStream();
        try
        {
            await stream.WriteAsync(request, timeout.Token);
        }
        catch (IOException)
        {
            // The server may answer and close before it has read everything.
        }
        if (closeSending)
        {
            client.Client.Shutdown(SocketShutdown.Send);
        }
        var received = new MemoryStream();
        var buffer = new byte[8192];
        try
        {
            while (!Complete(received.ToArray()))
            {
                int read = await stream.ReadAsync(buffer, timeout.Token);
                if (read == 0)
                {
                    break;
                }
                received.Write(buffer, 0, read);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
        }
        string text = Encoding.UTF8.GetString(received.ToArray());
        if (!text.StartsWith("HTTP/1.1 ", StringComparison.Ordinal) || text.Length < 12)
        {
            return (0, text);
        }
        int split = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        string head = split < 0 ? text : text[..split];
        string body = split < 0 ? "" : text[(split + 4)..];
        if (head.Contains("Transfer-Encoding: chunked", StringComparison.OrdinalIgnoreCase))
        {
            body = Unchunk(body);
        }
        return (int.Parse(text.AsSpan(9, 3), System.Globalization.CultureInfo.InvariantCulture), body);
    }

    private static string Unchunk(string chunked)
    {
        var body = new StringBuilder();
        int at = 0;
        while (at < chunked.Length)
        {
            int end = chunked.IndexOf("\r\n", at, StringComparison.Ordinal);
            if (end < 0)
            {
                break;
            }
            int size = int.Parse(chunked.AsSpan(at, end - at), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
            if (size == 0)
            {
                break;
            }
            body.Append(chunked, end + 2, Math.Min(size, chunked.Length - end - 2));
            at = end + 2 + size + 2;
        }
        return body.ToString();
    }

    /// <summary>A request head for the path with the headers given, then the body bytes.</summary>
    public static byte[] Request(string method, Uri server, string path, string headers, byte[] body) =>
        [.. Encoding.ASCII.GetBytes($"{method} {path} HTTP/1.1\r\nHost: {server.Host}:{server.Port}\r\n{headers}\r\n"), .. body];

    private static bool Complete(byte[] bytes)
    {
        string text = Encoding.ASCII.GetString(bytes);
        int split = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (split < 0)
        {
            return false;
        }
        string head = text[..split];
        foreach (string line in head.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                return bytes.Length - (split + 4) >= int.Parse(line.AsSpan(15).Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        // Chunked: complete at the last chunk.
        return text.EndsWith("\r\n0\r\n\r\n", StringComparison.Ordinal);
    }
}
