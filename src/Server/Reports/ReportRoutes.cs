using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Accounts;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Reports;

/// <summary>
/// POST /tilequarry/v2/feedback/invalid-word and /tilequarry/v2/feedback/missing-word: keeps a word report
/// ({"word","game","other_game","level_id","word_type"}) in its table and thanks the sender.
/// </summary>
public static class ReportRoutes
{
    public const string InvalidWordPath = "/tilequarry/v2/feedback/invalid-word";
    public const string MissingWordPath = "/tilequarry/v2/feedback/missing-word";
    public const int MaxTextLength = 200;

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        MapReport(routes, services, InvalidWordPath, "invalid_word_reports");
        MapReport(routes, services, MissingWordPath, "missing_word_reports");
    }

    private static void MapReport(IEndpointRouteBuilder routes, ServerServices services, string path, string table)
    {
        // the table name is one of the two constants above, never taken from the request
        string insert = "INSERT INTO " + table + " (word, game, other_game, level_id, word_type, received) VALUES (@w, @g, @o, @l, @t, @r)";
        routes.MapPost(path, async (HttpContext context) =>
        {
            var body = await JsonBody.ReadAsync<ReportBody>(context.Request).ConfigureAwait(false);
            string word = (body.word ?? "").Trim();
            if (word.Length == 0)
            {
                throw new BadRequestException("The report needs a word.");
            }
            string[] texts = [word, body.game ?? "", body.other_game ?? "", body.level_id ?? "", body.word_type ?? ""];
            if (texts.Any(t => t.Length > MaxTextLength))
            {
                throw new BadRequestException("A text of the report is too long.");
            }
            if (texts[4] is not ("" or "level" or "bonus"))
            {
                throw new BadRequestException("The word type must be \"level\", \"bonus\" or empty.");
            }
            await services.Database.InTransactionAsync(tx => tx.ExecuteAsync(insert,
                ("w", texts[0]), ("g", texts[1]), ("o", texts[2]), ("l", texts[3]), ("t", texts[4]), ("r", AccountStore.Now(services.Clock)))).ConfigureAwait(false);
            return ServerJson.Ok(new { status = 200, message = "thanks" });
        });
    }

    public sealed record ReportBody(string? word, string? game, string? other_game, string? level_id, string? word_type);
}
