using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Http;
using Tilequarry.Server.Middleware;

namespace Tilequarry.Server.BoardSolver;

/// <summary>
/// POST /tilequarry/v1/boardsolver: every legal play of the rack on the posted board, best first, with
/// the recommended play. The app sends no Content-Type, so the raw body is read as UTF-8 JSON. A body
/// that cannot be solved answers <c>{"data": {"_items": []}, "errors": text}</c> with status 200: the app shows the text of an
/// answer's <c>errors</c> to the user, while any error status only gives it a generic failure. No plays
/// is a success too.
/// </summary>
public static class BoardSolverRoutes
{
    public const string Path = "/tilequarry/v1/boardsolver";

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        Map(routes, services.Get<BoardSolverService>);
    }

    /// <summary>Maps the route over a given service (tests use small word lists).</summary>
    public static void Map(IEndpointRouteBuilder routes, Func<BoardSolverService> service)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(service);
        routes.MapPost(Path, async (HttpRequest request) =>
        {
            try
            {
                var body = await JsonBody.ReadBytesAsync(request).ConfigureAwait(false);
                var board = BoardSolveRequest.Parse(body);
                BoardSolverService solver = service();
                solver.LoadGraphFor(board);
                return ServerJson.Ok(WorkBudget.Run(request.HttpContext, cancel => solver.Solve(board, cancel),
                    () => BoardSolverAnswer.Refused(BoardSolverService.TooSlowMessage)));
            }
            catch (BadRequestException e)
            {
                return ServerJson.Ok(BoardSolverAnswer.Refused(e.Message));
            }
        }).HeavyWork("board");
    }
}
