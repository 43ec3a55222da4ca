using System.Text;
using System.Text.Json;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.BoardSolver;

/// <summary>
/// The body the app posts: <c>{"game","rack","w","h","board","source"}</c>. Read by hand rather than by
/// a serializer so that every way a body can be wrong ends in a message the user can read.
/// </summary>
public sealed record BoardSolveRequest(string Game, string Rack, int Width, int Height, string Board)
{
    /// <summary>Reads the raw body as UTF-8 JSON; bad input throws <see cref="BadRequestException"/>.</summary>
    public static BoardSolveRequest Parse(ReadOnlySpan<byte> body)
    {
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            body = body[3..];
        }

        if (body.IsEmpty)
        {
            throw new BadRequestException("The board could not be read: the request is empty.");
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(body.ToArray());
        }
        catch (JsonException)
        {
            throw new BadRequestException("The board could not be read: the request is not valid JSON.");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new BadRequestException("The board could not be read: the request is not a JSON object.");
            }

            var game = Text(root, "game");
            var rack = Text(root, "rack");
            var board = Text(root, "board");
            return new BoardSolveRequest(game, rack, Number(root, "w"), Number(root, "h"), board);
        }
    }

    /// <summary>A text field; a missing one is empty, as the app's JSON reader leaves it.</summary>
    private static string Text(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return "";
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw new BadRequestException($"The board could not be read: \"{name}\" must be a text.");
        }

        try
        {
            return value.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            // Bytes that are not UTF-8, or an escaped surrogate without its pair.
            throw new BadRequestException($"The board could not be read: \"{name}\" is not a readable text.");
        }
    }

    private static int Number(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return 0;
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n)
            ? n
            : throw new BadRequestException($"The board could not be read: \"{name}\" must be a whole number.");
    }

    /// <summary>The body as the app writes it (keys in its order), for tests and tools.</summary>
    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("game", Game);
            w.WriteString("rack", Rack);
            w.WriteNumber("w", Width);
            w.WriteNumber("h", Height);
            w.WriteString("board", Board);
            w.WriteString("source", "app");
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
