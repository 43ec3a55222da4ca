namespace Tilequarry.Engine.UI.Text;

/// <summary>What one element of parsed rich text is.</summary>
public enum RichElementKind
{
    Glyph,
    Sprite,
    LineBreak,
}

/// <summary>A length in a tag: canvas units, a percentage or font sizes (em).</summary>
public readonly record struct RichLength(float Value, RichLengthUnit Unit)
{
    public static RichLength None => new(0, RichLengthUnit.None);

    public bool IsSet => Unit != RichLengthUnit.None;

    /// <summary>The length in canvas units; percentages are of <paramref name="percentOf"/>.</summary>
    public float Resolve(float percentOf, float fontSize) => Unit switch
    {
        RichLengthUnit.Units => Value,
        RichLengthUnit.Percent => Value / 100f * percentOf,
        RichLengthUnit.Em => Value * fontSize,
        RichLengthUnit.Delta => percentOf + Value,
        _ => 0f,
    };
}

public enum RichLengthUnit
{
    None,
    Units,
    Percent,
    Em,

    /// <summary>Added to the label's own value ("size=+4").</summary>
    Delta,
}

/// <summary>The style in force for an element (what the open tags say).</summary>
public sealed record RichStyle
{
    public bool Bold { get; init; }

    public bool Italic { get; init; }

    public bool Underline { get; init; }

    public bool Strike { get; init; }

    /// <summary>Colour from a tag; null uses the label's colour.</summary>
    public Color? Color { get; init; }

    /// <summary>Font size; a relative size is resolved against the label's size while laying out.</summary>
    public RichLength Size { get; init; } = RichLength.None;

    /// <summary>Highlight behind the text, or null.</summary>
    public Color? Mark { get; init; }

    /// <summary>Index into <see cref="RichText.Links"/>, or -1.</summary>
    public int Link { get; init; } = -1;

    public RichLength LineHeight { get; init; } = RichLength.None;

    public RichLength Indent { get; init; } = RichLength.None;

    public RichLength MarginLeft { get; init; } = RichLength.None;

    public RichLength MarginRight { get; init; } = RichLength.None;

    /// <summary>A horizontal pen position (from "pos"), set only on the element that follows the tag.</summary>
    public RichLength Position { get; init; } = RichLength.None;

    public static RichStyle Plain { get; } = new();
}

/// <summary>
/// One shown element: a character (one rune), an inline sprite or a line break.
/// <see cref="SourceIndex"/> is where it came from in the markup.
/// </summary>
public sealed record RichElement(RichElementKind Kind, string Text, int SourceIndex, RichStyle Style)
{
    /// <summary>For sprites: the index into the label's sprite sheet, or -1 when named.</summary>
    public int SpriteIndex { get; init; } = -1;

    public string SpriteName { get; init; } = "";

    /// <summary>For sprites: the tint from the tag, or null (untinted).</summary>
    public Color? SpriteColor { get; init; }

    public bool IsSpace => Kind == RichElementKind.Glyph && (Text == " " || Text == "\u3000" || Text == "\t");
}

/// <summary>A link of rich text: its id and the plain text it covers.</summary>
public sealed record RichLink(int Index, string Id, string Text);

/// <summary>Parsed rich text: the elements in order, the links, and the plain text shown.</summary>
public sealed record RichText(IReadOnlyList<RichElement> Elements, IReadOnlyList<RichLink> Links)
{
    public static RichText Empty { get; } = new([], []);

    /// <summary>The shown characters (sprites as U+FFFC, line breaks as "\n").</summary>
    public string PlainText => string.Concat(Elements.Select(e => e.Kind switch
    {
        RichElementKind.Sprite => "\uFFFC",
        RichElementKind.LineBreak => "\n",
        _ => e.Text,
    }));
}
