/*
 * Serves the saved words table of the signed-in account, one database row per account. Both routes
 * first call AuthorizeAsync, which checks the format parameter and the id token, and take the
 * account from the token's subject, not from the request's own data. GET then reads the row
 * through ReadAsync; PUT parses the body, validates it with Check and overwrites the row. Both
 * reply through Answer, so a client gets the same shape either way.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Accounts;

/// <summary>
/// GET and PUT /vh/v1/tqw/saved_words?format=strings: the saved words table of the account whose id
/// token the bearer header carries (its "sub"). A request without a valid id token answers 401 and
/// changes nothing. A PUT replaces the table with a valid one: a "d" and a "w" column, every row as
/// long as the columns, text cells only; anything else is a 400 and the stored table stays.
/// </summary>
public static class SavedWordsRoutes
{
    public const string Path = "/vh/v1/tqw/saved_words";
    public const int MaxRows = 50_000;
    public const int MaxColumns = 32;
    public const int MaxCell = 1024;

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        routes.MapGet(Path, async (HttpContext context) =>
        {
            var user = await AuthorizeAsync(context, services).ConfigureAwait(false);
            return user is null ? Unauthorized() : Answer(user.Subject, await ReadAsync(services, user.Subject).ConfigureAwait(false));
        });
        routes.MapPut(Path, async (HttpContext context) =>
        {
            var user = await AuthorizeAsync(context, services).ConfigureAwait(false);
            if (user is null)
            {
                return Unauthorized();
            }
            // Read after the token check, so a caller without a valid token gets the 401 before
            // the body is parsed.
            var body = await JsonBody.ReadAsync<PutBody>(context.Request, BodyOptions).ConfigureAwait(false);
            // Throws on a bad table before the database is touched, which is what keeps the stored
            // one intact.
            var table = Check(body.words);
            long updated = services.Clock.GetUtcNow().ToUnixTimeMilliseconds();
            // Inserts the account's first table or replaces the whole earlier one; nothing is
            // merged, so the last PUT wins.
            await services.Database.InTransactionAsync(tx => tx.ExecuteAsync(
                "INSERT INTO saved_words (account_id, attrs, rows, last_updated) VALUES (@a, @attrs, @rows, @t) " +
                "ON CONFLICT (account_id) DO UPDATE SET attrs = excluded.attrs, rows = excluded.rows, last_updated = excluded.last_updated",
                ("a", user.Subject), ("attrs", JsonSerializer.Serialize(table.attrs)), ("rows", JsonSerializer.Serialize(table.values)), ("t", updated))).ConfigureAwait(false);
            // Returns the timestamp just written, so the client learns it without a second
            // request.
            return Answer(user.Subject, (table, (ulong)updated));
        });
    }

    /// <summary>
    /// A copy of the shared options that ignores unknown members, so extra fields in a body do not
    /// make it fail.
    /// </summary>
    private static readonly JsonSerializerOptions BodyOptions = new(ServerJson.Options) { UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip };

    private static async Task<VerifiedToken?> AuthorizeAsync(HttpContext context, ServerServices services)
    {
        var format = context.Request.Query["format"];
        // A missing format is accepted; a repeated or different one is not. This runs before the
        // token check, so a wrong format is reported as a bad request even without a token.
        if (format.Count > 1 || (format.Count == 1 && format[0] != "strings"))
        {
            throw new BadRequestException("Only format=strings is offered.");
        }
        return await AccountTokens.For(services).VerifyAsync(AccountTokens.BearerToken(context.Request), AccountTokens.IdUse).ConfigureAwait(false);
    }

    private static WordsTable Check(WordsTable? table)
    {
        if (table?.attrs is not { } attrs || table.values is not { } values)
        {
            throw new BadRequestException("The body needs words with attrs and values.");
        }
        // Column names are 1 to 64 characters long, and "d" and "w" must match in exact case.
        // Further columns are allowed up to the limit.
        if (attrs.Length > MaxColumns || attrs.Any(a => a is null || a.Length is 0 or > 64) || !attrs.Contains("d") || !attrs.Contains("w"))
        {
            throw new BadRequestException("The columns must include \"d\" and \"w\".");
        }
        // With three columns, a row of two cells is refused. An empty list of rows passes, which
        // lets a client clear its table; empty cells pass too, but null ones do not.
        if (values.Length > MaxRows || values.Any(row => row is null || row.Length != attrs.Length || row.Any(cell => cell is null || cell.Length > MaxCell)))
        {
            throw new BadRequestException("Every row needs one text cell per column.");
        }
        return table;
    }

    private static async Task<(WordsTable Table, ulong Updated)> ReadAsync(ServerServices services, string account)
    {
        var stored = await services.Database.InTransactionAsync(tx => tx.FirstOrDefaultAsync(
            "SELECT attrs, rows, last_updated FROM saved_words WHERE account_id = @a",
            r => (Attrs: r.GetString(0), Rows: r.GetString(1), Updated: r.GetInt64(2)), ("a", account))).ConfigureAwait(false);
        // No row gives a default tuple with null Attrs. An account that has saved nothing thus
        // gets an empty table with the two required columns and update time 0, not an error.
        if (stored.Attrs is null)
        {
            return (new WordsTable(["d", "w"], []), 0);
        }
        // Read with the default JSON options because PUT writes both columns with them; the two
        // sides must change together.
        return (new WordsTable(JsonSerializer.Deserialize<string[]>(stored.Attrs) ?? [], JsonSerializer.Deserialize<string[][]>(stored.Rows) ?? []),
            (ulong)stored.Updated);
    }

    private static IResult Answer(string user, (WordsTable Table, ulong Updated) stored) =>
        ServerJson.Ok(new Root(new Data(stored.Updated, user, stored.Table), 200, "", ""));

    /// <summary>
    /// Same envelope as a successful answer, with null data and the status repeated in the body.
    /// </summary>
    private static IResult Unauthorized() =>
        Results.Json(new Root(null, 401, "Sign in again to sync the saved words.", "unauthorized"), ServerJson.Options,
            "application/json; charset=utf-8", StatusCodes.Status401Unauthorized);

    /// <summary>
    /// Both members are nullable because a body may leave them out; Check turns that into a 400.
    /// </summary>
    public sealed record WordsTable(string[]? attrs, string[][]? values);

    public sealed record PutBody(WordsTable? words);

    public sealed record Data(ulong last_updated, string user_id, WordsTable words);

    public sealed record Root(Data? data, int status, string errors, string message);
}
