using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Tilequarry.Server.Http;

/// <summary>
/// Reads a request body as UTF-8 JSON whatever its Content-Type says (the app's request component
/// sends none). Throws <see cref="BadRequestException"/> for an empty, oversized or unreadable body.
/// </summary>
public static class JsonBody
{
    /// <summary>Largest body read, in bytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Reads the body into <typeparamref name="T"/>.</summary>
    public static async Task<T> ReadAsync<T>(HttpRequest request, JsonSerializerOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        byte[] bytes = await ReadBytesAsync(request).ConfigureAwait(false);
        if (bytes.Length == 0)
        {
            throw new BadRequestException("The request body is empty.");
        }
        try
        {
            ReadOnlySpan<byte> span = bytes;
            if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            {
                span = span[3..];
            }
            T? value = JsonSerializer.Deserialize<T>(span, options ?? ServerJson.Options);
            return value ?? throw new BadRequestException("The request body is empty.");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or DecoderFallbackException)
        {
            // InvalidOperationException: a text that is not UTF-8 or holds a lone surrogate.
            throw new BadRequestException("The request body is not valid JSON.");
        }
    }

    /// <summary>
    /// Reads the raw body, at most <see cref="MaxBytes"/>. A body the server's limit refuses, one that
    /// ends before its Content-Length or broken chunked framing is a bad request too.
    /// </summary>
    public static async Task<byte[]> ReadBytesAsync(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.ContentLength > MaxBytes)
        {
            // refused before reading, so a client that waits for "100 Continue" never sends the body
            throw new BadRequestException(TooLarge);
        }
        try
        {
            return await ReadAllAsync(request).ConfigureAwait(false);
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException e)
        {
            throw new BadRequestException(e.StatusCode == StatusCodes.Status413PayloadTooLarge
                ? TooLarge
                : "The request body could not be read.", e);
        }
    }

    private const string TooLarge = "The request body is too large.";

    private static async Task<byte[]> ReadAllAsync(HttpRequest request)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }
            if (buffer.Length + read > MaxBytes)
            {
                throw new BadRequestException(TooLarge);
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
