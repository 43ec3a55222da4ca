/*
 * Maps two endpoints whose handlers both close over the ServerServices given at start-up, taking
 * folders, database and clock from it. The campaign handler reads its file again on each request,
 * so an edited file shows without a restart. The feedback handler checks the posted body first and
 * writes a row only when the checks pass. It refuses bad input by throwing BadRequestException,
 * not by returning an answer.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Accounts;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Forms;

/// <summary>
/// GET /tilequarry/v2/forms/campaign: the survey campaign that runs now, from "forms-campaign.json"
/// of the data folder (an operator's own) or else of the content folder: <c>{"campaign": {...}}</c>,
/// or <c>{}</c> for none. POST /tilequarry/v2/feedback/nps: keeps a net-promoter answer (score 0 to 10).
/// </summary>
public static class FormsRoutes
{
    public const string CampaignPath = "/tilequarry/v2/forms/campaign";
    public const string NpsPath = "/tilequarry/v2/feedback/nps";
    public const string CampaignFile = "forms-campaign.json";

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        routes.MapGet(CampaignPath, () =>
        {
            string own = Path.Combine(services.DataDirectory, CampaignFile);
            // The two files are not merged: an operator's file without a "campaign" entry still
            // hides the content folder's file, and the answer is then an empty object.
            string path = File.Exists(own) ? own : Path.Combine(services.ContentDirectory, CampaignFile);
            JsonNode? campaign = null;
            // A missing file, or JSON whose root is an array, a scalar or null, leaves the
            // campaign null; malformed JSON throws instead.
            if (File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is JsonObject root)
            {
                // A JsonNode can have only one parent, so putting the node into the answer without
                // cloning it would throw.
                campaign = root["campaign"]?.DeepClone();
            }
            var data = new JsonObject();
            if (campaign is not null)
            {
                data["campaign"] = campaign;
            }
            return ServerJson.Ok(new JsonObject { ["status"] = 200, ["message"] = "", ["errors"] = "", ["data"] = data });
        });

        routes.MapPost(NpsPath, async (HttpContext context) =>
        {
            var body = await JsonBody.ReadAsync<NpsBody>(context.Request).ConfigureAwait(false);
            if (body.nps_score is < 0 or > 10)
            {
                throw new BadRequestException("The score must be 0 to 10.");
            }
            // The positions matter: texts[0] to texts[6] are bound by index below. Missing texts
            // become "", so no null reaches the insert.
            string[] texts = [body.nps_feedback ?? "", body.nps_email ?? "", body.device_unique_identifier ?? "", body.device_model ?? "",
                body.operating_system ?? "", body.application_version ?? "", body.network ?? ""];
            // The limit holds for each text separately and counts UTF-16 units: 4000 passes, 4001
            // is refused.
            if (texts.Any(t => t.Length > 4000))
            {
                throw new BadRequestException("A text of the answer is too long.");
            }
            await services.Database.InTransactionAsync(tx => tx.ExecuteAsync(
                "INSERT INTO nps_feedback (nps_score, nps_feedback, nps_email, device_unique_identifier, device_model, operating_system, application_version, network, received) " +
                "VALUES (@s, @f, @e, @d, @m, @o, @v, @n, @r)",
                ("s", body.nps_score), ("f", texts[0]), ("e", texts[1]), ("d", texts[2]), ("m", texts[3]), ("o", texts[4]), ("v", texts[5]),
                ("n", texts[6]), ("r", AccountStore.Now(services.Clock)))).ConfigureAwait(false);
            return ServerJson.Ok(new { status = 200, message = "thanks" });
        });
    }

    public sealed record NpsBody(int nps_score, string? nps_feedback, string? nps_email, string? device_unique_identifier, string? device_model,
        string? operating_system, string? application_version, string? network);
}
