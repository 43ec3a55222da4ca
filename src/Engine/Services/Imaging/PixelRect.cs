namespace Tilequarry.Engine.Imaging;

/// <summary>A rectangle in texture pixels; (X, Y) is its lower-left corner, y grows upwards.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public Rect ToRect() => new(X, Y, Width, Height);

    public static PixelRect FromRect(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    public static implicit operator Rect(PixelRect rect) => rect.ToRect();
}
