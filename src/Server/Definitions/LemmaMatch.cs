namespace Tilequarry.Server.Definitions;

/// <summary>A lemma that a looked-up word leads to, with the parts of speech it was found in.</summary>
public sealed record LemmaMatch(string Lemma, IReadOnlyList<char> PartsOfSpeech);
