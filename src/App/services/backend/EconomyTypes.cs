using System.Text.Json.Serialization;

/// <summary>The crown price of each known catalogue item, in the order of the price list.</summary>
public sealed class CatalogItems
{
    public sealed class Item
    {
        public string itemId = "";

        /// <summary>Crowns; 0 = no price known (such an item is never spent on).</summary>
        public uint itemCost;
    }

    public List<Item> items = [];
}

/// <summary>
/// The crown spend waiting for the backend (at most one). It carries the account it was made on and the
/// transaction id the backend applies at most once, so a repeat after a lost answer never charges twice.
/// </summary>
public sealed class CrownTransaction
{
    public bool pending;
    public int transactionCost;
    public string itemId = "";
    public string transactionId = "";
    public string accountId = "";
}

/// <summary>The one-time gifts; the name is sent to the backend.</summary>
public enum GiftType
{
    Loyalty = 0,
}

/// <summary>The title data "Gifts".</summary>
public sealed class GiftsRewardsData
{
    [JsonPropertyName("Loyalty")]
    public int Loyalty { get; set; }
}

/// <summary>The answer text of "GrantOneTimeGift".</summary>
public sealed class GrantGiftData
{
    [JsonPropertyName("crownsGranted")]
    public int crownsGranted { get; set; }

    [JsonPropertyName("error")]
    public string error { get; set; } = "";
}

/// <summary>The streak status of "GetStreakStatus_v3".</summary>
public sealed class StreakStatusData
{
    /// <summary>The day claimed next, 1 to 7; 0 or less = no streak known.</summary>
    public int LoginStreak { get; set; }

    /// <summary>Milliseconds since 1970 UTC from which that day can be claimed.</summary>
    public long NextEligibleGrant { get; set; }

    public int Version { get; set; }
}

/// <summary>The title data "DailyRewards".</summary>
public sealed class DailyRewardData
{
    public List<DailyRewardVersion> Versions { get; set; } = [];
}

public sealed class DailyRewardVersion
{
    public int Version { get; set; }

    public List<int> Rewards { get; set; } = [];
}
