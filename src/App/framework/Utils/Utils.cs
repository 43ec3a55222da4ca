namespace Quillbrook;

/// <summary>
/// The framework's static helpers. The class is split by theme: numbers and dates, letters and
/// collections, screen, content files, network and the platform bridge each have their own file.
/// </summary>
public static partial class Utils
{
}
