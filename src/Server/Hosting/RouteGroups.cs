using Microsoft.AspNetCore.Routing;

namespace Tilequarry.Server;

/// <summary>
/// Every route group of the server. A group is a static class with
/// <c>Map(IEndpointRouteBuilder, ServerServices)</c>; add one line here for each new group.
/// </summary>
internal static class RouteGroups
{
    public static void MapAll(IEndpointRouteBuilder routes, ServerServices services)
    {
        Search.SearchRoutes.Map(routes, services);
    }
}
