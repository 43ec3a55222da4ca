using Tilequarry.Server.Http;
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Search;

namespace Tilequarry.Server.Search;

/// <summary>Checks of the parameters the search routes share.</summary>
internal static class SearchInput
{
    /// <summary>Longest filter text.</summary>
    public const int MaxFilterLength = 15;

    /// <summary>Largest page.</summary>
    public const int MaxLimit = 1000;

    /// <summary>The graph of the <c>dictionary</c> parameter; missing or unknown is a bad request.</summary>
    public static (string Name, WordGraph Graph) Dictionary(QueryReader query, ServerServices services)
    {
        string name = query.Required("dictionary");
        WordGraph? graph = services.Lexicons.Get(name);
        return graph is null ? throw new BadRequestException("Unknown dictionary.") : (name, graph);
    }

    /// <summary>Rack tiles: 1 to 15 letters and "_", at most <paramref name="maxWildcards"/> "_"; lower-cased.</summary>
    public static string Tiles(QueryReader query, int maxWildcards)
    {
        string tiles = query.Required("tiles").ToLowerInvariant();
        if (tiles.Length > Unscrambler.MaxTiles)
        {
            throw new BadRequestException($"At most {Unscrambler.MaxTiles} tiles are allowed.");
        }
        int wild = 0;
        foreach (char c in tiles)
        {
            if (c == '_')
            {
                wild++;
            }
            else if (c is < 'a' or > 'z')
            {
                throw new BadRequestException("The tiles may hold only letters and \"_\".");
            }
        }
        if (wild > maxWildcards)
        {
            throw new BadRequestException($"At most {maxWildcards} wildcards are allowed.");
        }
        return tiles;
    }

    /// <summary>A letters-only filter (lower-cased; absent gives "").</summary>
    public static string Letters(QueryReader query, string name) => Filter(query, name, allowGaps: false);

    /// <summary>A board pattern: letters, "_" and the bonus codes "2", "3", "4" (lower-cased; absent gives "").</summary>
    public static string Pattern(QueryReader query, string name) => Filter(query, name, allowGaps: true);

    private static string Filter(QueryReader query, string name, bool allowGaps)
    {
        string value = (query.Optional(name) ?? string.Empty).ToLowerInvariant();
        if (value.Length > MaxFilterLength)
        {
            throw new BadRequestException($"The parameter \"{name}\" holds more than {MaxFilterLength} characters.");
        }
        foreach (char c in value)
        {
            bool ok = c is >= 'a' and <= 'z' || (allowGaps && c is '_' or '2' or '3' or '4');
            if (!ok)
            {
                throw new BadRequestException(allowGaps
                    ? $"The parameter \"{name}\" may hold only letters, \"_\" and the bonus codes 2, 3 and 4."
                    : $"The parameter \"{name}\" may hold only letters.");
            }
        }
        return value;
    }

    /// <summary>Scoring of a dictionary name.</summary>
    public static GameScoring Scoring(string dictionary) => GameScoring.ForDictionary(dictionary);

    /// <summary>
    /// <c>group_by</c>: "word_length" groups the words by length, absent or empty asks for one total-points list;
    /// the value comes back as given ("" when absent) for the answer's meta.
    /// </summary>
    public static (string Value, bool ByLength) GroupBy(QueryReader query)
    {
        string? groupBy = query.Optional("group_by");
        bool byLength = groupBy switch
        {
            null or "" => false,
            "word_length" => true,
            _ => throw new BadRequestException("The parameter \"group_by\" must be word_length or absent."),
        };
        return (groupBy ?? string.Empty, byLength);
    }

    /// <summary>The page of a words answer from <c>limit</c>, <c>offset</c> and <c>word_length</c>; groups by length page 35 words by default, a total-points list 50.</summary>
    public static WordsPaging Paging(QueryReader query, bool byLength, string order, ServerServices services) => new()
    {
        Limit = query.Int("limit", byLength ? 35 : 50, 0, MaxLimit),
        Offset = query.Int("offset", 0, 0, int.MaxValue),
        WordLength = query.Int("word_length", 0, 0, WordGraph.MaxWordLength),
        Order = order,
        HasDefinition = DefinitionFlags.For(services).Has,
    };
}
