/*
 * Holds the parsed definition answer as a tree of entries, parts of speech, senses and subsenses,
 * which ModalDefinition reads and DefinitionText turns into rich text. A new root model has empty
 * lists, so it can stand for an answer that could not be parsed.
 */
#pragma warning disable CA1002, CA2227, CA1819 // the answer's own shape, read by the JSON utility

/// <summary>The word service's definition answer: one entry per headword, or errors when it has none.</summary>
public sealed class RootDefinitionServerModel
{
    public List<DefinitionServerModel> data { get; set; } = [];

    /// <summary>
    /// One item here is enough for FillContent to ignore data.
    /// </summary>
    public List<DefinitionErrorServerModel> errors { get; set; } = [];
}

public sealed class DefinitionServerModel
{
    public string headword { get; set; } = "";

    public string audio { get; set; } = "";

    public string phonetic { get; set; } = "";

    public string syllables { get; set; } = "";

    public List<PartOfSenseServerModel> pos { get; set; } = [];
}

public sealed class PartOfSenseServerModel
{
    public string part { get; set; } = "";

    public List<SenseServerModel> senses { get; set; } = [];
}

public sealed class SenseServerModel
{
    /// <summary>
    /// Definition and example in one string, which DefinitionText splits at the last colon.
    /// </summary>
    public string txt { get; set; } = "";

    public List<SubsenseServerModel> subsenses { get; set; } = [];
}

public sealed class SubsenseServerModel
{
    public string txt { get; set; } = "";
}

public sealed class DefinitionErrorServerModel
{
    public string code { get; set; } = "";

    public string message { get; set; } = "";
}
