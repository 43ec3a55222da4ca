namespace Tilequarry.Words.Board;

/// <summary>Why a play is recommended: a stable id for analytics and a short message for the user.</summary>
public sealed record PlayReason(string Id, string Message);
