namespace Tilequarry.Words.Search;

/// <summary>A word a search found.</summary>
/// <param name="Word">the word, lower case</param>
/// <param name="Score">its points: letters at their tile values (a wildcard counts 0), bonus squares applied</param>
/// <param name="Mod">one mark per letter: "r" a rack tile, "w" a wildcard, "s"/"c"/"e" a board letter of the starts, contains or ends filter</param>
/// <param name="TilesUsed">how many rack tiles (wildcards included) the word takes</param>
public sealed record FoundWord(string Word, int Score, string Mod, int TilesUsed);
