using Microsoft.AspNetCore.Routing;

namespace Tilequarry.Server.Search;

/// <summary>The word-search routes: unscrambler, related forms and word lists.</summary>
internal static class SearchRoutes
{
    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        _ = routes;
        _ = services;
    }
}
