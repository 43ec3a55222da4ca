/// <summary>A rectangle in texture coordinates (x to the right, y upwards from the bottom row).</summary>
public readonly record struct OCRRect(float x, float y, float width, float height);
