using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.BoardSolver;

/// <summary>
/// POST /tilequarry/v1/boardsolver: every legal play of the rack on the posted board, best first, with
/// the recommended play. The app sends no Content-Type, so the raw body is read as UTF-8 JSON. A body
/// that cannot be solved answers 400 with <c>{"errors": text}</c>; no plays is a success.
/// </summary>
public static class BoardSolverRoutes
{
    public const string Path = "/tilequarry/v1/boardsolver";

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        services.Preload(() => services.GetOrAdd(BoardSolverService.For).Preload());

        Map(routes, () => services.GetOrAdd(BoardSolverService.For));
    }

    /// <summary>Maps the route over a given service (tests use small word lists).</summary>
    public static void Map(IEndpointRouteBuilder routes, Func<BoardSolverService> service)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(service);
        routes.MapPost(Path, async (HttpRequest request) =>
        {
            var body = await JsonBody.ReadBytesAsync(request).ConfigureAwait(false);
            var answer = service().Solve(BoardSolveRequest.Parse(body));
            return ServerJson.Ok(answer);
        });
    }
}
