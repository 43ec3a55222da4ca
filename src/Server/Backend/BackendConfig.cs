using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tilequarry.Server.Backend;

/// <summary>
/// The economy of the backend: starting balance, session lifetime, catalogue prices and periods, the
/// daily-reward tables, gift amounts and ad placements. Read from "backend.json" of the data folder
/// when there is one (an operator's own copy), else from the content folder.
/// </summary>
public sealed class BackendConfig
{
    public const string FileName = "backend.json";

    /// <summary>The one catalogue the app buys from.</summary>
    public const string CatalogName = "IAP_Catalog";

    /// <summary>The crowns currency code.</summary>
    public const string Crowns = "CR";

    /// <summary>One catalogue item: its crown price and, for a timed item, its period in days.</summary>
    public sealed record Item(string Id, long Price, int? Days);

    private BackendConfig(long startingBalance, TimeSpan sessionLifetime, IReadOnlyList<Item> catalog,
        string dailyRewardsText, int streakVersion, string giftsText, IReadOnlyDictionary<string, long> gifts,
        JsonArray adPlacements)
    {
        StartingBalance = startingBalance;
        SessionLifetime = sessionLifetime;
        Catalog = catalog;
        DailyRewardsText = dailyRewardsText;
        StreakVersion = streakVersion;
        GiftsText = giftsText;
        Gifts = gifts;
        AdPlacements = adPlacements;
    }

    /// <summary>Crowns a new account starts with (the welcome gift).</summary>
    public long StartingBalance { get; }

    /// <summary>How long a session ticket is valid.</summary>
    public TimeSpan SessionLifetime { get; set; }

    /// <summary>The catalogue "IAP_Catalog".</summary>
    public IReadOnlyList<Item> Catalog { get; }

    /// <summary>The title data "DailyRewards" as the JSON text the app reads.</summary>
    public string DailyRewardsText { get; }

    /// <summary>The reward table of new streaks.</summary>
    public int StreakVersion { get; }

    /// <summary>The title data "Gifts" as JSON text.</summary>
    public string GiftsText { get; }

    /// <summary>Crowns of each one-time gift by its type name.</summary>
    public IReadOnlyDictionary<string, long> Gifts { get; }

    /// <summary>The ad placements (none by default).</summary>
    public JsonArray AdPlacements { get; }

    /// <summary>The catalogue item of that id, or null.</summary>
    public Item? Find(string itemId) => Catalog.FirstOrDefault(i => string.Equals(i.Id, itemId, StringComparison.Ordinal));

    /// <summary>The crowns of day <paramref name="day"/> (1 to 7) in the table <paramref name="version"/>, else the first table.</summary>
    public long DailyReward(int version, int day)
    {
        var root = JsonNode.Parse(DailyRewardsText)!.AsObject();
        var versions = root["Versions"]!.AsArray();
        JsonNode? table = versions.FirstOrDefault(v => v?["Version"]?.GetValue<int>() == version) ?? versions.FirstOrDefault();
        var rewards = table?["Rewards"]?.AsArray();
        return rewards is not null && day >= 1 && day <= rewards.Count ? rewards[day - 1]!.GetValue<long>() : 0;
    }

    /// <summary>Reads the file in force for a server with these folders.</summary>
    public static BackendConfig Load(string contentDirectory, string dataDirectory)
    {
        string own = Path.Combine(dataDirectory, FileName);
        return Parse(File.ReadAllText(File.Exists(own) ? own : Path.Combine(contentDirectory, FileName)));
    }

    /// <summary>Reads a configuration text; a text of another shape throws <see cref="FormatException"/>.</summary>
    public static BackendConfig Parse(string json)
    {
        try
        {
            var root = JsonNode.Parse(json)?.AsObject() ?? throw new FormatException("The backend configuration is not a JSON object.");
            var catalog = root["catalog"]!.AsArray().Select(n => new Item(
                n!["id"]!.GetValue<string>(),
                n["price"]!.GetValue<long>(),
                n["days"]?.GetValue<int>())).ToList();
            if (catalog.Any(i => i.Price <= 0 || i.Days is <= 0))
            {
                throw new FormatException("Every catalogue price and period must be positive.");
            }
            var giftsNode = root["gifts"]!.AsObject();
            var gifts = giftsNode.ToDictionary(p => p.Key, p => p.Value!.GetValue<long>(), StringComparer.Ordinal);
            var daily = root["daily_rewards"]!.AsObject();
            if (daily["Versions"]!.AsArray().Count == 0)
            {
                throw new FormatException("The daily rewards need at least one table.");
            }
            return new BackendConfig(
                root["starting_balance"]!.GetValue<long>(),
                TimeSpan.FromHours(root["session_hours"]!.GetValue<double>()),
                catalog,
                daily.ToJsonString(),
                root["streak_version"]?.GetValue<int>() ?? 0,
                giftsNode.ToJsonString(),
                gifts,
                root["ad_placements"]?.AsArray() ?? []);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NullReferenceException or KeyNotFoundException)
        {
            throw new FormatException("The backend configuration is not of the expected shape: " + e.Message, e);
        }
    }
}
