/*
 * Binds the three search paths to their handlers, passing each the same services.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Middleware;

namespace Tilequarry.Server.Search;

/// <summary>The word-search routes: unscrambler, related forms and word lists.</summary>
internal static class SearchRoutes
{
    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        // Only this route is marked as heavy work, decided per request: seven plain letters are
        // not heavy, eight tiles or two "_" are.
        routes.MapGet(UnscramblerRoute.Path, (HttpRequest request) => UnscramblerRoute.Handle(request, services))
            .HeavyWork("rack", UnscramblerRoute.IsHeavy);
        routes.MapGet(ContainsRoute.Path, (HttpRequest request) => ContainsRoute.Handle(request, services));
        routes.MapGet(WordListRoute.Path, (HttpRequest request) => WordListRoute.Handle(request, services));
    }
}
