using Tilequarry.Engine.Imaging;

/// <summary>Reads an image (pixels bottom row first) as text: the OCR engine, or a stand-in in tests.</summary>
public interface IOCRTextReader
{
    string? Recognize(ReadOnlySpan<Color32> colors, int width, int height);
}
