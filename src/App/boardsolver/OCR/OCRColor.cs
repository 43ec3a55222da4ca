using System.Runtime.InteropServices;

/// <summary>An RGBA colour of one byte per channel, laid out as the pixels of an RGBA32 buffer.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct OCRColor(byte r, byte g, byte b, byte a)
{
    public static readonly OCRColor White = new(255, 255, 255, 255);
    public static readonly OCRColor Black = new(0, 0, 0, 255);
    public static readonly OCRColor Red = new(255, 0, 0, 255);

    public int Sum => r + g + b;
}
