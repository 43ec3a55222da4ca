using System.Numerics;
using SkiaSharp;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Rendering;
using Tilequarry.Engine.UI.Layout;

namespace Tilequarry.Engine.UI.Text;

/// <summary>
/// A label that reads rich-text markup (see <see cref="RichTextParser"/>): styles, colours,
/// sizes, marks, links with hit-testing, inline sprites from <see cref="SpriteSheet"/>;
/// wrapping, alignment, line spacing, auto-size between <see cref="MinFontSize"/> and
/// <see cref="MaxFontSize"/>, outline and shadow; preferred sizes for layout.
/// </summary>
public class RichTextLabel : Graphic, ILayoutSource
{
    private string _text = "";
    private FontFace? _font;
    private FontFace? _boldFont;
    private float _fontSize = 32f;
    private TextAlign _alignment = TextAlign.TopLeft;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    private bool _parse = true;
    private bool _autoSize;
    private float _minFontSize = 10f;
    private float _maxFontSize = 72f;
    private IReadOnlyList<Sprite>? _sheet;
    private RichTextEffects _effects = RichTextEffects.None;
    private int _version;
    private RichText? _parsed;
    private int _parsedVersion = -1;
    private RichTextLayout? _layout;
    private (int Version, float W, float H) _layoutKey = (-1, 0, 0);
    private float _effectiveSize;
    private readonly Dictionary<float, Vector2> _preferred = [];
    private int _preferredVersion = -1;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    public FontFace? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    /// <summary>Font for bold runs; null uses the runtime's bold font.</summary>
    public FontFace? BoldFont
    {
        get => _boldFont;
        set => Set(ref _boldFont, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    public TextAlign Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>When false the text is shown as written, tags included.</summary>
    public bool RichTextEnabled
    {
        get => _parse;
        set => Set(ref _parse, value);
    }

    /// <summary>
    /// Picks the largest size in [<see cref="MinFontSize"/>, <see cref="MaxFontSize"/>] that fits the rectangle
    /// (with wrapping: without splitting a word over two lines).
    /// </summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, Math.Max(0.5f, value));
    }

    public float MaxFontSize
    {
        get => _maxFontSize;
        set => Set(ref _maxFontSize, Math.Max(0.5f, value));
    }

    /// <summary>Pictures for "&lt;sprite=N&gt;" tags, by index (or name).</summary>
    public IReadOnlyList<Sprite>? SpriteSheet
    {
        get => _sheet;
        set => Set(ref _sheet, value);
    }

    public RichTextEffects Effects
    {
        get => _effects;
        set => Set(ref _effects, value ?? RichTextEffects.None);
    }

    /// <summary>The size used for drawing (differs from <see cref="FontSize"/> with auto-size).</summary>
    public float EffectiveFontSize
    {
        get
        {
            _ = CurrentLayout;
            return _effectiveSize;
        }
    }

    public FontFace EffectiveFont => _font ?? Runtime.Fonts.Default;

    private FontFace? EffectiveBold => _boldFont ?? (Runtime.Fonts.Bold != Runtime.Fonts.Default ? Runtime.Fonts.Bold : null);

    /// <summary>The parsed text (elements, links, plain text).</summary>
    public RichText Parsed
    {
        get
        {
            if (_parsed is null || _parsedVersion != _version)
            {
                _parsed = RichTextParser.Parse(_parse ? _text : RichTextParser.Escape(_text));
                _parsedVersion = _version;
            }
            return _parsed;
        }
    }

    /// <summary>The links of the text, in order.</summary>
    public IReadOnlyList<RichLink> Links => Parsed.Links;

    /// <summary>The layout for the current text and rectangle.</summary>
    public RichTextLayout CurrentLayout
    {
        get
        {
            var size = Rect.Size;
            if (_layout is null || _layoutKey != (_version, size.X, size.Y))
            {
                _layout?.Dispose();
                _layout = MakeLayout(size.X, size.Y);
                _layoutKey = (_version, size.X, size.Y);
            }
            return _layout;
        }
    }

    public Vector2 GetPreferredSize(float? width = null)
    {
        if (_preferredVersion != _version)
        {
            _preferred.Clear();
            _preferredVersion = _version;
        }
        var key = width.HasValue && _wrap ? width.Value : -1f;
        if (_preferred.TryGetValue(key, out var known))
        {
            return known;
        }
        using var layout = Layout(_autoSize ? _maxFontSize : _fontSize, width.HasValue && _wrap, width ?? 0, 0);
        var size = new Vector2(layout.Width, layout.Height);
        if (_preferred.Count > 8)
        {
            _preferred.Clear();
        }
        _preferred[key] = size;
        return size;
    }

    public float GetPreferredWidth() => GetPreferredSize().X;

    public float GetPreferredHeight(float width) => GetPreferredSize(_wrap ? width : null).Y;

    public float PreferredWidth => GetPreferredWidth();

    public float PreferredHeight => GetPreferredHeight(Rect.Width);

    /// <summary>A local point (y up, pivot at 0) in the layout's box space (y down from the top left).</summary>
    public Vector2 LocalToBox(Vector2 local)
    {
        var r = Rect.LocalRect;
        return new Vector2(local.X - r.XMin, r.YMax - local.Y);
    }

    public Vector2 BoxToLocal(Vector2 box)
    {
        var r = Rect.LocalRect;
        return new Vector2(box.X + r.XMin, r.YMax - box.Y);
    }

    /// <summary>The link under a window point (origin bottom left), or null.</summary>
    public RichLink? LinkAtScreen(Vector2 screenPoint) =>
        Rect.ScreenToLocal(screenPoint, out var local) ? LinkAtLocal(local) : null;

    public RichLink? LinkAtLocal(Vector2 local) => CurrentLayout.LinkAt(LocalToBox(local));

    protected internal override bool IsVisibleOnItsOwn => base.IsVisibleOnItsOwn && _text.Length > 0 && _fontSize > 0;

    protected internal override void Draw(DrawContext context)
    {
        CurrentLayout.Draw(context, new SKPoint(context.Bounds.Left, context.Bounds.Top), Color, _effects);
    }

    protected internal override void OnDestroyed()
    {
        _layout?.Dispose();
        _layout = null;
    }

    private RichTextLayout MakeLayout(float w, float h)
    {
        if (!_autoSize)
        {
            _effectiveSize = _fontSize;
            return Layout(_fontSize, _wrap, w, h);
        }
        var lo = Math.Min(_minFontSize, _maxFontSize);
        var hi = Math.Max(_minFontSize, _maxFontSize);
        var best = Layout(hi, _wrap, w, h);
        if (Fits(best, w, h))
        {
            _effectiveSize = hi;
            return best;
        }
        best.Dispose();
        var fit = lo;
        for (var i = 0; i < 8; i++)
        {
            var mid = (lo + hi) / 2f;
            using var trial = Layout(mid, _wrap, w, h);
            if (Fits(trial, w, h))
            {
                fit = mid;
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        _effectiveSize = fit;
        return Layout(fit, _wrap, w, h);
    }

    // With wrapping, a size fits only when every word stays whole on its line.
    private bool Fits(RichTextLayout l, float w, float h) => l.Height <= h + 0.01f && (_wrap || l.Width <= w + 0.01f)
        && (!_wrap || (!l.BreaksWords && l.Lines.All(line => line.Width <= w + 0.5f)));

    private RichTextLayout Layout(float size, bool wrap, float w, float h) =>
        RichTextLayout.Create(Runtime.Fonts, EffectiveFont, EffectiveBold, Parsed, new RichLayoutSettings
        {
            FontSize = size,
            Wrap = wrap,
            Alignment = _alignment,
            BoxWidth = w,
            BoxHeight = h,
            LineSpacing = _lineSpacing,
            SpriteSheet = _sheet,
        });

    private void Set<T>(ref T field, T value)
    {
        if (SetVisual(ref field, value))
        {
            _version++;
        }
    }
}
