/*
 * Gives the catalogue and tile-game JSON texts a typed shape, from which SupportedGamesLoader
 * builds Game and TileSet objects. The loader reads the catalogue text into SupportedGamesData
 * with the strict Options, and the tile-game text into TileGamesFile with the serializer's
 * defaults. These classes only hold values: colours, repeated ids and the names in the lists are
 * checked by the loader while it builds. Property names are the JSON keys, so renaming one changes
 * the file format.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The authored form of the catalogue resource "SupportedGames": the games once each, the id lists
/// that sort them into popular and other, colours as "#RRGGBB" texts and enumerations by name.
/// </summary>
internal sealed class SupportedGamesData
{
    public List<GameData> games { get; set; } = [];
    /// <summary>
    /// Kept as texts rather than GameId values, so an unknown name costs only its own place in the
    /// list, while an unknown id inside games fails the whole read.
    /// </summary>
    public List<string> popularGames { get; set; } = [];
    public List<string> otherGames { get; set; } = [];
    public string noGame { get; set; } = "";

    /// <summary>
    /// A misspelt key, an unknown enumeration name or a number in place of a name throws
    /// JsonException, and the loader then returns an empty catalogue. A new key in the resource
    /// therefore needs its property here first.
    /// </summary>
    internal static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    internal sealed class GameData
    {
        public Game.GameId id { get; set; }
        public string iconSpriteName { get; set; } = "";
        public string gameName { get; set; } = "";
        public bool hasPoints { get; set; }
        public List<BonusTileData> bonusTiles { get; set; } = [];
        public string inputPlaceholder { get; set; } = "";
        public string numericInputPlaceholder { get; set; } = "";
        public bool mustShowCrownAmount { get; set; }
        public string rulesUrl { get; set; } = "";
        public string helpUrl { get; set; } = "";
        public string forumUrl { get; set; } = "";
        public string facebookUrl { get; set; } = "";
        public string twitterUrl { get; set; } = "";
        public string redditUrl { get; set; } = "";
        public List<string> appIds { get; set; } = [];
        public List<string> appCountries { get; set; } = [];
        public List<ExtensionData> extensions { get; set; } = [];
        public List<Game.SettingsType> settingsOptions { get; set; } = [];
        public List<string> landingPageGradient { get; set; } = [];
        /// <summary>
        /// Build spreads these over parallel lists of Game, where one index stands for one button.
        /// </summary>
        public List<LandingButtonData> landingButtons { get; set; } = [];
    }

    internal sealed class BonusTileData
    {
        public int multiplier { get; set; }
        public string color { get; set; } = "";
        public Quillbrook.RichText.TileSprite tileSprite { get; set; }
        public Quillbrook.RichText.TileSprite hintTileSprite { get; set; }
    }

    internal sealed class LandingButtonData
    {
        public Game.LandingButtonType type { get; set; }
        public string image { get; set; } = "";
        public List<string> gradient { get; set; } = [];
        public string title { get; set; } = "";
        public string subtitle { get; set; } = "";
    }

    /// <summary>
    /// One shape serves the different extension kinds: type decides which of the other keys Build
    /// reads, and the rest are ignored without a problem being reported.
    /// </summary>
    internal sealed class ExtensionData
    {
        public GameExtension.Type type { get; set; }
        public string rackConfiguration { get; set; } = "";
        public string boardConfiguration { get; set; } = "";
        public List<TabData> tabs { get; set; } = [];
        /// <summary>
        /// Has to match the default in GameExtensionTabbedResults, because Build copies this value
        /// over that one even when the key is absent.
        /// </summary>
        public GameExtensionTabbedResults.SelectedTabPersistence saveSelectedTab { get; set; } = GameExtensionTabbedResults.SelectedTabPersistence.ThroughSessions;
        public List<FaqData> faqs { get; set; } = [];
        public List<ContextualTip.Type> contextualTipsIds { get; set; } = [];
    }

    internal sealed class TabData
    {
        public Tab.Type type { get; set; }
        public string title { get; set; } = "";
    }

    internal sealed class FaqData
    {
        public FAQModel.FAQType faqType { get; set; }
        public string question { get; set; } = "";
        public string answer { get; set; } = "";
        public string eventID { get; set; } = "";
    }

    /// <summary>The board solver's tile-game file: only what the catalogue takes from it.</summary>
    internal sealed class TileGamesFile
    {
        /// <summary>
        /// Read without Options, so keys that have no property here are ignored and the file can
        /// hold more than the catalogue takes.
        /// </summary>
        public List<TileGameData> games { get; set; } = [];
    }

    internal sealed class TileGameData
    {
        public string id { get; set; } = "";
        public string name { get; set; } = "";
        public string dictionary { get; set; } = "";
        public int rackSize { get; set; }
        public int allTilesBonus { get; set; }
        public Dictionary<string, int> tileValues { get; set; } = [];
        public List<TileBoardData> boards { get; set; } = [];
    }

    internal sealed class TileBoardData
    {
        public string name { get; set; } = "";
        public int width { get; set; }
        public int height { get; set; }
        public List<string> rows { get; set; } = [];
    }
}
