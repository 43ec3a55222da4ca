/// <summary>An integer pair: a size, a reference resolution or a pair of insets.</summary>
public readonly record struct OCRSize(int x, int y);
