using System.Runtime.InteropServices;

namespace Tilequarry.Engine.Imaging;

/// <summary>One RGBA pixel, 8 bits per channel, straight (not premultiplied) alpha.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 Clear => default;
    public static Color32 Black => new(0, 0, 0, 255);
    public static Color32 White => new(255, 255, 255, 255);

    /// <summary>The same colour with channels 0..1.</summary>
    public Color ToColor() => Color.FromBytes(R, G, B, A);

    /// <summary>Channels clamped to 0..1 and rounded to the nearest of 256 steps.</summary>
    public static Color32 FromColor(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static implicit operator Color(Color32 color) => color.ToColor();

    public static implicit operator Color32(Color color) => FromColor(color);

    public override string ToString() => $"RGBA({R}, {G}, {B}, {A})";

    private static byte ToByte(float channel) =>
        float.IsNaN(channel) ? (byte)0 : (byte)Math.Clamp((int)MathF.Round(channel * 255f, MidpointRounding.AwayFromZero), 0, 255);
}
