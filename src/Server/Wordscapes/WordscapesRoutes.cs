/*
 * Maps two GET endpoints onto a WordscapesService and writes its answers as JSON. Each handler
 * takes the query value from SingleLevel, checks its form against a generated regex and converts
 * it before calling Level or Daily, so the service receives only a long or a real date. Text that
 * fails goes to Error, which wraps the message in the same WordscapesAnswer type that Ok writes.
 * The handlers capture the one service given to Map, so concurrent requests share it.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Tilequarry.Server.Wordscapes;

/// <summary>
/// GET /tilequarry/v3/wordscapes?level=N and GET /tilequarry/v3/wordscapes_daily?level=Y-M-D.
/// A malformed or missing level answers 400 with <c>{"errors": text}</c>.
/// </summary>
public static partial class WordscapesRoutes
{
    public const string LevelPath = "/tilequarry/v3/wordscapes";
    public const string DailyPath = "/tilequarry/v3/wordscapes_daily";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = null,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Map(routes, services.Get<WordscapesService>());
    }

    public static void Map(IEndpointRouteBuilder routes, WordscapesService wordscapes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(wordscapes);

        routes.MapGet(LevelPath, (HttpRequest request) =>
        {
            string? text = SingleLevel(request);
            if (text is null || !LevelNumber().IsMatch(text))
            {
                return Error("The level must be a number.");
            }
            // Digits beyond the range of a long are out of range like any other too-big level.
            long level = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l)
                ? l
                : long.MaxValue;
            // A level without a puzzle still answers 200 with empty word lists; 400 is kept for
            // malformed text.
            return Ok(wordscapes.Level(level));
        });

        routes.MapGet(DailyPath, (HttpRequest request) =>
        {
            string? text = SingleLevel(request);
            DateOnly? date = text is null ? null : ParseDate(text);
            return date is null
                ? Error("The daily puzzle needs a date as year-month-day.")
                : Ok(wordscapes.Daily(date.Value));
        });
    }

    /// <summary>A date written year-month-day, with or without leading zeros; null when it is not a real date.</summary>
    public static DateOnly? ParseDate(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Match m = DatePattern().Match(text);
        if (!m.Success)
        {
            return null;
        }
        // The pattern admits at most four ASCII digits per group, so these parses cannot fail or
        // overflow.
        int y = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        int mo = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        int d = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        // Year and month are tested first because DaysInMonth throws on year 0 or month 13. For
        // 2023-2-29 it gives 28, so the result is null; 2024-2-29 passes.
        if (y < 1 || mo is < 1 or > 12 || d < 1 || d > DateTime.DaysInMonth(y, mo))
        {
            return null;
        }
        return new DateOnly(y, mo, d);
    }

    private static string? SingleLevel(HttpRequest request)
    {
        var values = request.Query["level"];
        // A repeated parameter (level=1&level=2) has Count 2 and is refused like a missing one.
        return values.Count == 1 && !string.IsNullOrWhiteSpace(values[0]) ? values[0]!.Trim() : null;
    }

    private static IResult Ok(WordscapesAnswer answer) =>
        Results.Json(answer, Json, "application/json; charset=utf-8");

    private static IResult Error(string message) =>
        Results.Json(new WordscapesAnswer(null, message), Json, "application/json; charset=utf-8", StatusCodes.Status400BadRequest);

    /// <summary>
    /// Twenty digits match and may overflow to long.MaxValue in the handler; 41 digits do not match
    /// and answer 400.
    /// </summary>
    [GeneratedRegex(@"^[+-]?[0-9]{1,40}$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelNumber();

    [GeneratedRegex(@"^([0-9]{4})-([0-9]{1,2})-([0-9]{1,2})$", RegexOptions.CultureInvariant)]
    private static partial Regex DatePattern();
}
