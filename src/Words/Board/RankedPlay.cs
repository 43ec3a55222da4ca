namespace Tilequarry.Words.Board;

/// <summary>A play with its valuation: its points plus what the tiles it keeps are worth.</summary>
public sealed record RankedPlay(Play Play, float Valuation, string Leave);
