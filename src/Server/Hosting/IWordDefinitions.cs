namespace Tilequarry.Server;

/// <summary>Tells whether a lower-case word has a definition (the flags of search answers).</summary>
public interface IWordDefinitions
{
    /// <summary>Whether the word has a definition.</summary>
    bool HasDefinition(string word);
}

/// <summary>The lookup in use until definitions are installed: no word has one.</summary>
public sealed class NoDefinitions : IWordDefinitions
{
    /// <summary>The single instance.</summary>
    public static NoDefinitions Instance { get; } = new();

    private NoDefinitions()
    {
    }

    /// <inheritdoc />
    public bool HasDefinition(string word) => false;
}
