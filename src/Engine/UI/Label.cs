using System.Numerics;
using Tilequarry.Engine.Rendering;

namespace Tilequarry.Engine.UI;

/// <summary>
/// Plain text in its rectangle: font, size (canvas units), colour, alignment in the box and
/// word wrapping. Characters the font lacks come from a system font that has them.
/// </summary>
public class Label : Graphic
{
    private string _text = "";
    private FontFace? _font;
    private float _fontSize = 32f;
    private TextAlign _alignment = TextAlign.TopLeft;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    private TextLayout? _layout;
    private (string Text, FontFace? Font, float Size, TextAlign Align, bool Wrap, float Spacing, float W, float H) _layoutKey;

    // preferred sizes measured for the text as it is (layout passes ask several times per rebuild)
    private (string Text, FontFace Font, float Size, float Spacing) _measuredFor;
    private Vector2? _unwrappedSize;
    private readonly Dictionary<float, Vector2> _wrappedSizes = [];

    public string Text
    {
        get => _text;
        set => SetVisual(ref _text, value ?? "");
    }

    /// <summary>The font; null uses the runtime's default font.</summary>
    public FontFace? Font
    {
        get => _font;
        set => SetVisual(ref _font, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => SetVisual(ref _fontSize, Math.Max(0, value));
    }

    public TextAlign Alignment
    {
        get => _alignment;
        set => SetVisual(ref _alignment, value);
    }

    /// <summary>Breaks lines at the rectangle's width (words first, then characters).</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetVisual(ref _wrap, value);
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetVisual(ref _lineSpacing, value);
    }

    /// <summary>The font used for drawing: <see cref="Font"/> or the runtime's default.</summary>
    public FontFace EffectiveFont => _font ?? Runtime.Fonts.Default;

    /// <summary>Size the text needs without wrapping (or wrapped at <paramref name="width"/>).</summary>
    public Vector2 GetPreferredSize(float? width = null)
    {
        var font = EffectiveFont;
        var key = (_text, font, _fontSize, _lineSpacing);
        if (key != _measuredFor)
        {
            _measuredFor = key;
            _unwrappedSize = null;
            _wrappedSizes.Clear();
        }
        if (width is not { } w)
        {
            return _unwrappedSize ??= Measure(font, false, 0);
        }
        if (!_wrappedSizes.TryGetValue(w, out var size))
        {
            if (_wrappedSizes.Count >= 8)
            {
                _wrappedSizes.Clear();
            }
            size = Measure(font, true, w);
            _wrappedSizes[w] = size;
        }
        return size;
    }

    private Vector2 Measure(FontFace font, bool wrap, float width)
    {
        using var layout = TextLayout.Create(Runtime.Fonts, font, _text, _fontSize, _lineSpacing, wrap, TextAlign.TopLeft, width, 0);
        return new Vector2(layout.Width, layout.Height);
    }

    public float PreferredWidth => GetPreferredSize().X;

    /// <summary>Height of the text wrapped at the current width (when wrapping is on).</summary>
    public float PreferredHeight => GetPreferredSize(_wrap ? Rect.Width : null).Y;

    /// <summary>The layout for the current text and rectangle (kept until either changes).</summary>
    public TextLayout CurrentLayout
    {
        get
        {
            var size = Rect.Size;
            var key = (_text, _font, _fontSize, _alignment, _wrap, _lineSpacing, size.X, size.Y);
            if (_layout is null || key != _layoutKey)
            {
                _layout?.Dispose();
                _layout = TextLayout.Create(Runtime.Fonts, EffectiveFont, _text, _fontSize, _lineSpacing, _wrap, _alignment, size.X, size.Y);
                _layoutKey = key;
            }
            return _layout;
        }
    }

    protected internal override bool IsVisibleOnItsOwn => base.IsVisibleOnItsOwn && _text.Length > 0 && _fontSize > 0;

    protected internal override void Draw(DrawContext context)
    {
        var blob = CurrentLayout.Blob;
        if (blob is null)
        {
            return;
        }
        context.Canvas.DrawText(blob, context.Bounds.Left, context.Bounds.Top, context.Paint(context.ToSkColor(Color)));
    }

    protected internal override void OnDestroyed()
    {
        _layout?.Dispose();
        _layout = null;
    }
}
