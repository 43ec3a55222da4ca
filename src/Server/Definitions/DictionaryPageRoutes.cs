/*
 * Serves a small HTML page for each word of the lexicon and a 404 page for others. The first Map
 * overload supplies the lexicon test and the definitions service; the second registers the
 * handler, which normalizes the word, tests it and picks Page or NotFoundPage. Both build their
 * HTML by hand, so text from the request or the definitions is HTML-encoded as it is added.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Tilequarry.Server.Definitions;

/// <summary>
/// The dictionary web site's word page, /dictionary/{word}: 200 with a small page for a word of the
/// lexicon, 404 otherwise; GET and HEAD.
/// </summary>
public static class DictionaryPageRoutes
{
    public const string Path = "/dictionary/";

    /// <summary>Maps the page over the broadest word list, "CROSSWORD" (us and uk words).</summary>
    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        // With neither list present the result is false, so the page answers 404. A definition
        // alone does not make a word known here, unlike for recordings.
        Map(routes, word => (services.Lexicons.Get("CROSSWORD") ?? services.Lexicons.Get("us"))?.Contains(word) == true,
            services.Get<DefinitionService>());
    }

    /// <param name="routes">where to map</param>
    /// <param name="isWord">whether a lower-case a-z word is in the lexicon</param>
    /// <param name="definitions">gives the page its definitions; may be null</param>
    public static void Map(IEndpointRouteBuilder routes, Func<string, bool> isWord, DefinitionService? definitions)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(isWord);

        routes.MapMethods(Path + "{word}", [HttpMethods.Get, HttpMethods.Head], (string word) =>
        {
            string? normalized = WordInput.Normalize(word);
            // The order matters: the null test guards the two calls after it, and isWord expects a
            // lower-case a-z word.
            bool known = normalized is not null && WordInput.IsPlain(normalized) && isWord(normalized);
            // The 404 page shows the word as it was requested, since normalizing may have given
            // null.
            string html = known ? Page(normalized!, definitions) : NotFoundPage(word);
            return Results.Content(html, "text/html; charset=utf-8", System.Text.Encoding.UTF8,
                known ? StatusCodes.Status200OK : StatusCodes.Status404NotFound);
        });
    }

    private static string Page(string word, DefinitionService? definitions)
    {
        var sb = new System.Text.StringBuilder();
        string title = WebUtility.HtmlEncode(word.ToUpperInvariant());
        sb.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>")
          .Append(title).Append("</title></head><body><h1>").Append(title).Append("</h1>")
          .Append("<p>").Append(WebUtility.HtmlEncode(word)).Append(" is a valid word.</p>");
        // A null audio base leaves the recording addresses empty, and Define uses only
        // transcriptions already made, so the page does not wait for the speech program.
        DefinitionAnswer? answer = definitions?.Define(word, null);
        // Without a service or entries the loop is skipped, and the page still says that the word
        // is valid.
        foreach (DefinitionEntry entry in answer?.Data ?? [])
        {
            sb.Append("<h2>").Append(WebUtility.HtmlEncode(entry.Headword)).Append("</h2>");
            foreach (DefinitionPart part in entry.Pos)
            {
                sb.Append("<h3>").Append(WebUtility.HtmlEncode(part.Part)).Append("</h3><ol>");
                foreach (DefinitionSense sense in part.Senses)
                {
                    sb.Append("<li>").Append(WebUtility.HtmlEncode(sense.Txt)).Append("</li>");
                }
                sb.Append("</ol>");
            }
        }
        return sb.Append("</body></html>").ToString();
    }

    private static string NotFoundPage(string word) =>
        "<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Not found</title></head><body><p>"
        + WebUtility.HtmlEncode(word) + " is not in the dictionary.</p></body></html>";
}
