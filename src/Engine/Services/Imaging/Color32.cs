using System.Runtime.InteropServices;

namespace Tilequarry.Engine.Imaging;

/// <summary>One RGBA pixel, 8 bits per channel, straight (not premultiplied) alpha.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 Clear => default;
    public static Color32 Black => new(0, 0, 0, 255);
    public static Color32 White => new(255, 255, 255, 255);

    public override string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
