namespace Quillbrook;

/// <summary>A translation file: {"strings":[{"k":…,"v":…}]}.</summary>
public sealed class LocalizationData
{
    public LocalizationItem[] strings = [];
}

/// <summary>One translation: key and text.</summary>
public sealed class LocalizationItem
{
    public string k = "";
    public string v = "";
}
