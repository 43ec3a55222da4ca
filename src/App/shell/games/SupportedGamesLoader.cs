/*
 * Turns two JSON texts into the catalogue of games and caches the result. GetOrLoad calls Load
 * under a lock; Load has Parse build the Game objects, then adds tile statistics and recognition
 * configurations to the board-solver extensions, which must already exist by then. Faults in the
 * data are collected as texts in one shared problem list, so a bad entry costs as little of the
 * catalogue as possible, and GetOrLoad logs them. Load and Parse leave the cached copy alone and
 * build new objects on each call.
 */
using System.Text.Json;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Resources;

/// <summary>
/// Loads the built-in catalogue once, from the resource "SupportedGames" and the tile-game data
/// "Games/tile-games", and keeps it for the whole process: every part of the app reads this copy.
/// </summary>
public class SupportedGamesLoader : PersistentSceneSingleton<SupportedGamesLoader>
{
    public const string CatalogueResource = "SupportedGames";
    public const string TileGamesResource = "Games/tile-games";

    /// <summary>
    /// Read and written only under s_gate. Once set it is not replaced, so references to its games
    /// stay valid.
    /// </summary>
    private static SupportedGames? s_loaded;
    private static readonly object s_gate = new();

    /// <summary>The catalogue; loaded on first use when the object was not created yet.</summary>
    public SupportedGames Games => GetOrLoad(Runtime.Resources);

    /// <summary>The process-wide catalogue, loading it from <paramref name="resources"/> the first time.</summary>
    public static SupportedGames GetOrLoad(ResourceStore resources)
    {
        lock (s_gate)
        {
            if (s_loaded is null)
            {
                var catalogue = Load(resources, out var problems);
                foreach (var p in problems)
                {
                    Log.Error("SupportedGames - " + p);
                }
                // Set even when there were problems, so an empty catalogue is kept too and not
                // retried. If Load throws, the field stays null and the next call loads again.
                s_loaded = catalogue;
            }
            return s_loaded;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        // The read is made for its effect: it loads the catalogue now, or does nothing when an
        // earlier GetOrLoad call, such as the one in GameSelector, already has.
        _ = Games;
    }

    /// <summary>
    /// Does nothing while there is no instance, even if GetOrLoad has already filled the cache.
    /// </summary>
    public static void SetupExtension(GameExtension.Type type) => Instance?.Games.SetupExtension(type);

    /// <summary>Reads the catalogue and its tile data from the store; each fault found is described in <paramref name="problems"/>.</summary>
    public static SupportedGames Load(ResourceStore resources, out List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var catalogue = Parse(resources.LoadText(CatalogueResource), resources.LoadText(TileGamesResource), out problems);
        var tileGames = resources.LoadText(TileGamesResource);
        foreach (var game in catalogue.AllGames())
        {
            // Only a game's first OCR extension gets the tile statistics, looked up by the game's
            // id name. If none are found the extension stays attached, so HasExtension still
            // answers true.
            if (game.GetExtension(GameExtension.Type.OCR) is GameExtensionOCR withTiles)
            {
                withTiles.tileStatsConfiguration = TileStatsConfiguration.FromTileGames(tileGames, game.GetId());
                if (withTiles.tileStatsConfiguration is null)
                {
                    problems.Add($"the tile set of {game.GetId()} is missing from the tile games");
                }
            }
        }
        // Unlike the pass above, this one covers all OCR extensions of a game, not just the first.
        foreach (var ocr in catalogue.AllGames().SelectMany(g => g.extensions).OfType<GameExtensionOCR>())
        {
            ocr.Load(resources);
            if (ocr.rackConfiguration is null)
            {
                problems.Add($"the rack configuration {ocr.rackConfigurationPath} does not load");
            }
            if (ocr.boardConfiguration is null)
            {
                problems.Add($"the board configuration {ocr.boardConfigurationPath} does not load");
            }
        }
        return catalogue;
    }

    /// <summary>Builds the catalogue from the two texts; a text that is missing or unreadable gives an empty catalogue and a problem.</summary>
    public static SupportedGames Parse(string? catalogueJson, string? tileGamesJson, out List<string> problems)
    {
        // A lambda or local function cannot capture an out parameter, so the work is done in the
        // private overload, which takes the same list as an ordinary parameter.
        var found = new List<string>();
        problems = found;
        return Parse(catalogueJson, tileGamesJson, found);
    }

    private static SupportedGames Parse(string? catalogueJson, string? tileGamesJson, List<string> problems)
    {
        var result = new SupportedGames();
        SupportedGamesData? data = null;
        try
        {
            data = string.IsNullOrEmpty(catalogueJson) ? null : JsonSerializer.Deserialize<SupportedGamesData>(catalogueJson, SupportedGamesData.Options);
        }
        catch (JsonException e)
        {
            problems.Add("the catalogue is not readable: " + e.Message);
        }
        // Also reached after a JsonException, so unreadable text leaves two problems. The result
        // returned here has empty lists and the built-in no-game entry with id ALL.
        if (data is null)
        {
            problems.Add("the catalogue is missing or empty");
            return result;
        }

        var tileGames = ReadTileGames(tileGamesJson, problems);
        // Holds one Game object per id, which the lists below share by reference. Of repeated
        // entries the first is kept.
        var byId = new Dictionary<Game.GameId, Game>();
        foreach (var g in data.games)
        {
            if (byId.ContainsKey(g.id))
            {
                problems.Add($"game {g.id} is listed twice");
                continue;
            }
            byId[g.id] = Build(g, tileGames, problems);
        }

        Game? Take(string id, string list)
        {
            // TryParse alone accepts too much. "3" would parse as CHU, but its name differs from
            // the text, so it is refused; "99" equals its own text and is stopped only by
            // IsDefined.
            if (!Enum.TryParse<Game.GameId>(id, false, out var gameId) || !Enum.IsDefined(gameId) || id != gameId.ToString())
            {
                problems.Add($"{list} names an unknown game id \"{id}\"");
                return null;
            }
            if (!byId.TryGetValue(gameId, out var game))
            {
                problems.Add($"{list} names {id}, which has no entry");
                return null;
            }
            return game;
        }

        // OfType drops the nulls that Take returns for bad names. The listed order is kept, and it
        // matters: GameSelector takes the first popular game as its default.
        result.popularGames = [.. data.popularGames.Select(id => Take(id, "popularGames")).OfType<Game>()];
        result.otherGames = [.. data.otherGames.Select(id => Take(id, "otherGames")).OfType<Game>()];
        if (Take(data.noGame, "noGame") is { } noGame)
        {
            result.noGame = noGame;
        }
        return result;
    }

    private static Dictionary<string, TileSet> ReadTileGames(string? json, List<string> problems)
    {
        var sets = new Dictionary<string, TileSet>(StringComparer.Ordinal);
        // Missing tile data does not stop the catalogue; the games just end up with a null
        // tileSet.
        if (string.IsNullOrEmpty(json))
        {
            problems.Add("the tile-game data is missing");
            return sets;
        }
        SupportedGamesData.TileGamesFile? file;
        try
        {
            file = JsonSerializer.Deserialize<SupportedGamesData.TileGamesFile>(json);
        }
        catch (JsonException e)
        {
            problems.Add("the tile-game data is not readable: " + e.Message);
            return sets;
        }
        foreach (var t in file?.games ?? [])
        {
            // Index 0 is A and 25 is Z; a letter that the file leaves out is worth 0.
            var values = new int[26];
            foreach (var (letter, points) in t.tileValues)
            {
                // Case is ignored: "q" becomes 'Q' and fills index 16. Keys that are not a single
                // letter from A to Z are skipped.
                if (letter.Length == 1 && char.ToUpperInvariant(letter[0]) is >= 'A' and <= 'Z' and var c)
                {
                    values[c - 'A'] = points;
                }
            }
            // A later entry with the same id replaces the earlier one, the reverse of the rule for
            // catalogue entries.
            sets[t.id] = new TileSet
            {
                dictionary = t.dictionary,
                rackSize = t.rackSize,
                allTilesBonus = t.allTilesBonus,
                tileValues = values,
                boards = [.. t.boards.Select(b => new TileBoardLayout { name = b.name, width = b.width, height = b.height, rows = [.. b.rows] })],
            };
        }
        return sets;
    }

    private static Game Build(SupportedGamesData.GameData g, Dictionary<string, TileSet> tileGames, List<string> problems)
    {
        Color Hex(string text, string what)
        {
            if (Color.TryParseHex(text, out var c))
            {
                return c;
            }
            problems.Add($"game {g.id}: {what} \"{text}\" is not a colour");
            return CustomColor.transparent;
        }

        ColorGradient Gradient(List<string> stops, string what) => new() { colors = [.. stops.Select(s => Hex(s, what))] };

        // The lists are copied, so the game shares none with the data it was read from. The
        // landing lists all come from g.landingButtons in the same order, which keeps their
        // indexes aligned.
        var game = new Game
        {
            id = g.id,
            iconSpriteName = g.iconSpriteName,
            gameName = g.gameName,
            hasPoints = g.hasPoints,
            bonusTiles = [.. g.bonusTiles.Select(b => new BonusTile { multiplier = b.multiplier, color = Hex(b.color, "bonus colour"), tileSprite = b.tileSprite, hintTileSprite = b.hintTileSprite })],
            inputPlaceholder = g.inputPlaceholder,
            numericInputPlaceholder = g.numericInputPlaceholder,
            mustShowCrownAmount = g.mustShowCrownAmount,
            rulesUrl = g.rulesUrl,
            helpUrl = g.helpUrl,
            forumUrl = g.forumUrl,
            facebookUrl = g.facebookUrl,
            twitterUrl = g.twitterUrl,
            redditUrl = g.redditUrl,
            appInfoAndroid = new StoreAppIdsInfo { appIds = [.. g.appIds], countries = [.. g.appCountries] },
            settingsOptions = [.. g.settingsOptions],
            landingPageGradient = Gradient(g.landingPageGradient, "landing gradient"),
            landingButtonTypes = [.. g.landingButtons.Select(b => b.type)],
            landingButtonImageNames = [.. g.landingButtons.Select(b => b.image)],
            landingButtonsGradients = [.. g.landingButtons.Select(b => Gradient(b.gradient, "button gradient"))],
            landingButtonTitles = [.. g.landingButtons.Select(b => b.title)],
            landingButtonSubtitles = [.. g.landingButtons.Select(b => b.subtitle)],
            tileSet = tileGames.GetValueOrDefault(g.id.ToString()),
        };
        foreach (var e in g.extensions)
        {
            GameExtension? extension = e.type switch
            {
                GameExtension.Type.OCR => new GameExtensionOCR { rackConfigurationPath = e.rackConfiguration, boardConfigurationPath = e.boardConfiguration },
                GameExtension.Type.TabbedResults => new GameExtensionTabbedResults
                {
                    tabs = [.. e.tabs.Select(t => new Tab { type = t.type, title = t.title })],
                    saveSelectedTab = e.saveSelectedTab,
                },
                GameExtension.Type.ContextualTips => new GameExtensionContextualTips { contextualTipsIds = [.. e.contextualTipsIds] },
                GameExtension.Type.FAQ => new GameExtensionFAQ
                {
                    faqs = [.. e.faqs.Select(f => new FAQModel { faqType = f.faqType, question = f.question, answer = f.answer, eventID = f.eventID })],
                },
                _ => null,
            };
            // Catches a kind that is added to the enumeration but not to the switch; the rest of
            // the game is still built.
            if (extension is null)
            {
                problems.Add($"game {g.id}: the {e.type} extension is not read from the catalogue");
                continue;
            }
            game.extensions.Add(extension);
        }
        return game;
    }
}
