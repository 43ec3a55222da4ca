namespace Tilequarry.Server.Definitions;

/// <summary>One WordNet sense of a lemma: part of speech (n, v, a, r), gloss and examples.</summary>
public sealed record WordSense(char Pos, string Gloss, IReadOnlyList<string> Examples);
