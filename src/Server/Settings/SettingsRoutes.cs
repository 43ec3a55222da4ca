using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Settings;

/// <summary>
/// GET /config/v1/settings?environment=ID: the remote settings of that environment as
/// <c>{"environment": id, "settings": {key: text, …}}</c>. An environment the file does not name gets
/// the defaults; a missing or malformed id answers 400 with <c>{"errors": text}</c>.
/// </summary>
public static partial class SettingsRoutes
{
    public const string Path = "/config/v1/settings";

    /// <summary>The settings of a server (loaded on first use); tests change values through it.</summary>
    public static SettingsStore Store(ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.Get<SettingsStore>();
    }

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        routes.MapGet(Path, (HttpRequest request) =>
        {
            var values = request.Query["environment"];
            string? environment = values.Count == 1 ? values[0] : null;
            if (string.IsNullOrEmpty(environment) || !EnvironmentId().IsMatch(environment))
            {
                return ServerJson.Error(StatusCodes.Status400BadRequest,
                    "The parameter \"environment\" must be an environment id (letters, digits and \"-\", at most 64).");
            }
            var settings = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in Store(services).ValuesFor(environment))
            {
                settings[key] = value;
            }
            return ServerJson.Ok(new SettingsAnswer(environment, settings));
        });
    }

    /// <summary>The answer of the settings route.</summary>
    /// <param name="environment">the environment id asked for</param>
    /// <param name="settings">every key in force, each as text</param>
    public sealed record SettingsAnswer(string environment, Dictionary<string, string> settings);

    [GeneratedRegex("^[A-Za-z0-9-]{1,64}$", RegexOptions.CultureInvariant)]
    private static partial Regex EnvironmentId();
}
