namespace Quillbrook;

/// <summary>Kinds of packaged content file.</summary>
public enum EContentFile
{
    WORDS = 0,
    TRANSLATIONS = 1,
}
