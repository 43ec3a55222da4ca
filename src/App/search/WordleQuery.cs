/// <summary>The Wordle modal's letters as a search sends them: included and excluded, in lower case.</summary>
public sealed record WordleQuery(string includes, string excludes);
