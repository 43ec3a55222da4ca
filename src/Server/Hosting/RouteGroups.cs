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
        Definitions.DefinitionRoutes.Map(routes, services);
        Definitions.DictionaryPageRoutes.Map(routes, services);
        Wordscapes.WordscapesRoutes.Map(routes, services);
        Search.SearchRoutes.Map(routes, services);
        BoardSolver.BoardSolverRoutes.Map(routes, services);
        Settings.SettingsRoutes.Map(routes, services);
        Country.CountryRoutes.Map(routes, services);
        Accounts.SignInRoutes.Map(routes, services);
        Accounts.SavedWordsRoutes.Map(routes, services);
        Push.PushRoutes.Map(routes, services);
        Forms.FormsRoutes.Map(routes, services);
        Backend.BackendRoutes.Map(routes, services);
        Reports.ReportRoutes.Map(routes, services);
        Articles.ArticleRoutes.Map(routes, services);
        Minigames.MinigameRoutes.Map(routes, services);
    }
}
