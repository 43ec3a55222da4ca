using System.Text.Json.Serialization;

namespace Tilequarry.Server.BoardSolver;

/// <summary>The answer's root: <c>{"data": {...}, "errors": ""}</c>.</summary>
public sealed record BoardSolverAnswer(
    [property: JsonPropertyName("data")] BoardSolverData Data,
    [property: JsonPropertyName("errors")] string Errors)
{
    /// <summary>A board that cannot be solved: no plays and the reason for the user.</summary>
    public static BoardSolverAnswer Refused(string reason) => new(new BoardSolverData([], null), reason);
}

/// <summary>The plays best first and the recommended play (left out when there is no play).</summary>
public sealed record BoardSolverData(
    [property: JsonPropertyName("_items")] IReadOnlyList<BoardWordAnswer> Items,
    [property: JsonPropertyName("_best")] RecommendedPlayAnswer? Best);

/// <summary>One play as the app reads it.</summary>
public sealed record BoardWordAnswer(
    [property: JsonPropertyName("word")] string Word,
    [property: JsonPropertyName("x")] int X,
    [property: JsonPropertyName("y")] int Y,
    [property: JsonPropertyName("direction")] string Direction,
    [property: JsonPropertyName("score")] int Score,
    [property: JsonPropertyName("def")] bool Def,
    [property: JsonPropertyName("mod")] string Mod);

/// <summary>The recommended play: the fields of a play, then its valuation, reasons and place among the plays.</summary>
public sealed record RecommendedPlayAnswer(
    [property: JsonPropertyName("word")] string Word,
    [property: JsonPropertyName("x")] int X,
    [property: JsonPropertyName("y")] int Y,
    [property: JsonPropertyName("direction")] string Direction,
    [property: JsonPropertyName("score")] int Score,
    [property: JsonPropertyName("def")] bool Def,
    [property: JsonPropertyName("mod")] string Mod,
    [property: JsonPropertyName("valuation")] float Valuation,
    [property: JsonPropertyName("reasons")] IReadOnlyList<PlayReasonAnswer> Reasons,
    [property: JsonPropertyName("bestPlayIndex")] int BestPlayIndex,
    [property: JsonPropertyName("state")] int State);

/// <summary>One reason: an id for analytics and a message for the user.</summary>
public sealed record PlayReasonAnswer(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("message")] string Message);
