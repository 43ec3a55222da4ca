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
        catch (JsonException)
        {
            throw new BadRequestException("The request body is not valid JSON.");
        }
    }

    /// <summary>Reads the raw body, at most <see cref="MaxBytes"/>.</summary>
    public static async Task<byte[]> ReadBytesAsync(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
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
                throw new BadRequestException("The request body is too large.");
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
