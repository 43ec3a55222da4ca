/*
 * Checks the game catalogue in one pass and returns the faults as readable sentences instead of
 * stopping at the first. Validate tests the catalogue as a whole, then each game from AllGames,
 * and hands a game that has a tile set to ValidateTiles. Both methods append to the same list, so
 * catalogue-wide faults come first and each game's faults stay together. Pictures are looked up in
 * the resource store when one is passed; the other checks need the catalogue alone.
 */
using Tilequarry.Engine.Resources;

/// <summary>Checks that the catalogue holds together: every game once, complete entries, pictures and tile data present.</summary>
public static class SupportedGamesValidator
{
    /// <summary>
    /// Cell codes a board may hold. They are compared as exact text, so " 2" with a space or an
    /// empty cell is unknown.
    /// </summary>
    private static readonly HashSet<string> BoardCodes = ["0", "2", "3", "4", "6"];

    /// <summary>The faults found; empty when the catalogue is complete.</summary>
    public static List<string> Validate(SupportedGames catalogue, ResourceStore? resources)
    {
        // A null catalogue throws, whereas faulty content is reported in the list.
        ArgumentNullException.ThrowIfNull(catalogue);
        var problems = new List<string>();
        var listed = catalogue.popularGames.Concat(catalogue.otherGames).ToList();
        if (catalogue.popularGames.Count == 0)
        {
            problems.Add("no popular game, so no default game");
        }
        if (catalogue.noGame.id != Game.GameId.ALL)
        {
            problems.Add("the no-game entry is not ALL");
        }
        foreach (var id in Enum.GetValues<Game.GameId>())
        {
            // The no-game entry is counted apart because it is in neither list. If its id were
            // wrongly that of a listed game, three faults would follow: the one above, ALL with a
            // count of 0, and the listed game with a count of 2.
            var count = listed.Count(g => g.id == id) + (catalogue.noGame.id == id ? 1 : 0);
            if (count != 1)
            {
                problems.Add($"{id} is in the catalogue {count} times");
            }
        }
        foreach (var g in catalogue.AllGames())
        {
            string Where(string what) => $"{g.id}: {what}";
            if (string.IsNullOrWhiteSpace(g.gameName))
            {
                problems.Add(Where("no name"));
            }
            if (string.IsNullOrWhiteSpace(g.inputPlaceholder))
            {
                problems.Add(Where("no input placeholder"));
            }
            if (g.IsWordscapes() && string.IsNullOrWhiteSpace(g.numericInputPlaceholder))
            {
                problems.Add(Where("no level-number placeholder"));
            }
            // Without a store the picture checks are skipped. An empty name is caught before the
            // lookup, which would otherwise ask for the bare folder path.
            if (resources is not null && (string.IsNullOrEmpty(g.iconSpriteName) || !resources.Exists("Sprites/Games/" + g.iconSpriteName)))
            {
                problems.Add(Where($"icon \"{g.iconSpriteName}\" is missing"));
            }
            foreach (var picture in g.landingButtonImageNames)
            {
                // Landing pictures are stored under the listed name plus "_POT", so the catalogue
                // must give the name without that suffix.
                if (resources is not null && (string.IsNullOrEmpty(picture) || !resources.Exists("Sprites/LandingButtons/" + picture + "_POT")))
                {
                    problems.Add(Where($"landing button picture \"{picture}\" is missing"));
                }
            }
            if (g.landingPageGradient.colors.Count == 0)
            {
                problems.Add(Where("no landing gradient"));
            }
            var buttons = g.landingButtonTypes.Count;
            if (buttons is < 1 or > 2)
            {
                problems.Add(Where($"{buttons} landing buttons"));
            }
            // The four lists must each have one entry per button type. Two types with a single
            // subtitle are a fault, while a game with no buttons and four empty lists fails just
            // the count check above.
            if (g.landingButtonImageNames.Count != buttons || g.landingButtonsGradients.Count != buttons
                || g.landingButtonTitles.Count != buttons || g.landingButtonSubtitles.Count != buttons)
            {
                problems.Add(Where("the landing button lists differ in length"));
            }
            if (g.landingButtonTypes.Contains(Game.LandingButtonType.BoardSolver) && !g.HasExtension(GameExtension.Type.OCR))
            {
                problems.Add(Where("a board-solver button without a board solver"));
            }
            if (g.landingButtonTypes.Contains(Game.LandingButtonType.LevelSearch) && !g.IsWordscapes())
            {
                problems.Add(Where("a level-search button outside Wordscapes"));
            }
            if (g.hasPoints && g.bonusTiles.Length == 0)
            {
                problems.Add(Where("scores points but has no bonus tiles"));
            }
            // Multipliers 2, 3, 3 give two distinct values for three tiles, which is a fault; an
            // empty array gives 0 and 0 and passes.
            if (g.bonusTiles.Select(b => b.multiplier).Distinct().Count() != g.bonusTiles.Length)
            {
                problems.Add(Where("two bonus tiles share a multiplier"));
            }
            if (g.bonusTiles.Any(b => b.color.A <= 0))
            {
                problems.Add(Where("a bonus tile without a colour"));
            }
            if (g.HasExtension(GameExtension.Type.OCR) && g.tileSet is null)
            {
                problems.Add(Where("a board solver without tile values and boards"));
            }
            // A tile set is checked even when the game has no OCR extension.
            if (g.tileSet is { } tiles)
            {
                ValidateTiles(g, tiles, problems);
            }
        }
        return problems;
    }

    private static void ValidateTiles(Game g, TileSet tiles, List<string> problems)
    {
        string Where(string what) => $"{g.id}: {what}";
        // TileSet.GetTileValue returns 0 for every letter unless there are exactly 26 values, and
        // 0 is also its answer for a blank, so a real letter must score above 0.
        if (tiles.tileValues.Length != 26 || tiles.tileValues.Any(v => v <= 0))
        {
            problems.Add(Where("tile values are not 26 positive numbers"));
        }
        if (string.IsNullOrEmpty(tiles.dictionary))
        {
            problems.Add(Where("tiles without a word list"));
        }
        if (tiles.boards.Count == 0)
        {
            problems.Add(Where("tiles without a board"));
        }
        foreach (var b in tiles.boards)
        {
            // Width is tested per row, so a single short row fails the board. An empty row still
            // splits into one empty cell, which is not a known code.
            if (b.rows.Length != b.height || b.rows.Any(r => r.Split(',').Length != b.width || r.Split(',').Any(c => !BoardCodes.Contains(c))))
            {
                problems.Add(Where($"board {b.name} is not {b.width} x {b.height} cells of known codes"));
                // Cells of a malformed board are not examined further, which keeps one mistake
                // from producing follow-on faults.
                continue;
            }
            // letter bonuses ("2", "3") are the game's bonus tiles; word bonuses ("4", "6") are squares only
            foreach (var code in b.rows.SelectMany(r => r.Split(',')).Where(c => c is "2" or "3").Distinct())
            {
                // The code doubles as the multiplier looked up: "3" needs a bonus tile for 3.
                // Distinct keeps it to one fault per code and board, however many squares carry
                // the code.
                if (g.GetBonusTile(int.Parse(code, System.Globalization.CultureInfo.InvariantCulture)) is null)
                {
                    problems.Add(Where($"board {b.name} has squares of code {code} but no such bonus tile"));
                }
            }
        }
    }
}
