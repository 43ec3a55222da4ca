namespace Tilequarry.Server;

/// <summary>One route the server maps: its pattern ("/tilequarry/v1/definitions/{word}") and methods (empty for any).</summary>
public sealed record ServerRoute(string Pattern, IReadOnlyList<string> Methods);
