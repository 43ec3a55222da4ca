namespace Tilequarry.Server.Wordscapes;

/// <summary>A word on the crossword: its first letter's column and row and its direction.</summary>
public sealed record Placement(string Word, int X, int Y, bool Across);
