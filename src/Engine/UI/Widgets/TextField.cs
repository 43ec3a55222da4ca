using System.Numerics;
using System.Text;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.UI.Text;

namespace Tilequarry.Engine.UI.Widgets;

/// <summary>
/// A text input shown through a rich-text <see cref="Label"/>. The text is plain; what is
/// shown is built from it character by character (<see cref="DisplayMarkup"/>, for example
/// "?" in a colour or "_" as a sprite), and the caret and selection are kept in plain-text
/// units and mapped to the shown elements only for drawing and hits. While focused and
/// allowing input, the physical keyboard types into it (typed text, Backspace, Delete,
/// arrows with Shift, Home, End, Ctrl+A/C/X/V with the host clipboard, Enter ends the edit);
/// a held Backspace, Delete or arrow repeats. An <see cref="EditHandler"/> can take the edits over.
/// </summary>
public class TextField : Component, IPointerDownHandler, IDragBeginHandler, IDragHandler, IDragEndHandler
{
    private string _text = "";
    private int _anchor;
    private int _focus;
    private bool _focused;
    private bool _pressedHere;
    private RichTextLabel? _label;
    private TextFieldCaret? _caret;
    private int[] _pieceStarts = [];
    private int _mappedVersion = -1;
    private int _version;
    private double _blinkStart;
    private bool _caretVisible = true;
    private bool _lastBlinkPhase;
    private readonly KeyRepeat _repeat = new();

    /// <summary>The label that shows the text; by default the first rich-text label in the field.</summary>
    public RichTextLabel? Label
    {
        get => _label ??= GetComponentInChildren<RichTextLabel>();
        set
        {
            _label = value;
            _caret = null;
            Refresh();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Markup shown for the character at an index of the text; no function, or a null answer, shows the character as it is.</summary>
    public Func<string, int, string?>? DisplayMarkup { get; set; }

    /// <summary>Markup put around the shown text (for example "&lt;b&gt;" and "&lt;/b&gt;").</summary>
    public string DisplayPrefix { get; set; } = "";

    public string DisplaySuffix { get; set; } = "";

    /// <summary>Most characters typing may add; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Multiline { get; set; }

    /// <summary>Whether edits are taken while focused (off: the field shows its text and caret only).</summary>
    public bool AllowInput { get; set; } = true;

    /// <summary>Whether the physical keyboard types into the field while it is focused.</summary>
    public bool KeyboardInput { get; set; } = true;

    /// <summary>Whether a press outside the field ends the edit (off for fields typed into by on-screen keys).</summary>
    public bool BlurOnOutsidePress { get; set; } = true;

    /// <summary>True while the field takes input: focused, active and allowing input.</summary>
    public bool IsTakingInput => _focused && AllowInput && IsActiveAndEnabled;

    /// <summary>Blinks per second; 0 keeps the caret steady.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f, 1);

    public float CaretWidth { get; set; } = 2f;

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.55f);

    /// <summary>Takes over typing, pasting, deleting and Enter; null lets the field edit its text itself.</summary>
    public ITextEditHandler? EditHandler { get; set; }

    /// <summary>Seconds a held Backspace, Delete or arrow key waits before it repeats, and between repeats.</summary>
    public float KeyRepeatDelay
    {
        get => _repeat.Delay;
        set => _repeat.Delay = Math.Max(0.01f, value);
    }

    public float KeyRepeatInterval
    {
        get => _repeat.Interval;
        set => _repeat.Interval = Math.Max(0.01f, value);
    }

    /// <summary>Backspace and Delete act as on-screen keys do: a tap when it comes up, a hold only after the delay.</summary>
    public bool DeleteTapActsOnRelease { get; set; }

    public UiEvent<string> ValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends (Enter, or the focus moves away).</summary>
    public UiEvent<string> EndEdit { get; } = new();

    public bool IsFocused => _focused;

    /// <summary>Whether the caret is to be shown while the field is focused (see <see cref="ShowCaret"/>).</summary>
    public bool IsCaretVisible => _caretVisible;

    /// <summary>The field of <paramref name="runtime"/> that has the keyboard focus, or null.</summary>
    public static TextField? FocusedIn(Runtime runtime) =>
        runtime?.FindExtension<FocusedField>() is { Current: { IsDestroyed: false } field } ? field : null;

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string? value) => SetText(value, false);

    /// <summary>The caret in plain-text units; setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => _focus;
        set
        {
            var p = Math.Clamp(value, 0, _text.Length);
            _anchor = p;
            _focus = p;
            Touch();
        }
    }

    public int SelectionAnchor => _anchor;

    public int SelectionFocus => _focus;

    public string SelectedText
    {
        get
        {
            var (a, b) = Ordered();
            return _text[a..b];
        }
    }

    public void Select(int anchor, int focus)
    {
        _anchor = Math.Clamp(anchor, 0, _text.Length);
        _focus = Math.Clamp(focus, 0, _text.Length);
        Touch();
    }

    public void SelectAll() => Select(0, _text.Length);

    /// <summary>Shows the caret (blinking at <paramref name="blinkRate"/> per second while focused).</summary>
    public void ShowCaret(float blinkRate)
    {
        CaretBlinkRate = Math.Max(0, blinkRate);
        _caretVisible = true;
        Touch();
    }

    public void HideCaret()
    {
        CaretBlinkRate = 0;
        _caretVisible = false;
        Touch();
    }

    /// <summary>Takes the keyboard focus (another field loses it).</summary>
    public void Focus()
    {
        if (_focused)
        {
            return;
        }
        var tracker = Runtime.GetExtension(_ => new FocusedField());
        if (tracker.Current is { } other && other != this)
        {
            other.Blur();
        }
        tracker.Current = this;
        _focused = true;
        Touch();
    }

    /// <summary>Gives the focus up and reports the end of the edit.</summary>
    public void Blur()
    {
        if (!_focused)
        {
            return;
        }
        _focused = false;
        if (Runtime.FindExtension<FocusedField>() is { } tracker && tracker.Current == this)
        {
            tracker.Current = null;
        }
        Touch();
        EndEdit.Invoke(_text, ex => Runtime.ReportError(ex, $"end of edit of {this}"));
    }

    /// <summary>Inserts text at the caret (replacing the selection), as typing does.</summary>
    public void Insert(string typed)
    {
        if (!AllowInput || string.IsNullOrEmpty(typed))
        {
            return;
        }
        var clean = new StringBuilder();
        foreach (var ch in typed)
        {
            if (ch == '\n' || ch == '\r')
            {
                if (Multiline && ch == '\n')
                {
                    clean.Append('\n');
                }
                continue;
            }
            if (ch >= 0x20 && ch != 0x7F)
            {
                clean.Append(ch);
            }
        }
        var (a, b) = Ordered();
        var room = CharacterLimit > 0 ? CharacterLimit - (_text.Length - (b - a)) : int.MaxValue;
        var add = clean.ToString();
        if (room <= 0 && add.Length > 0 && a == b)
        {
            return;
        }
        if (add.Length > room)
        {
            add = add[..Math.Max(0, room)];
        }
        var next = string.Concat(_text.AsSpan(0, a), add, _text.AsSpan(b));
        var caret = a + add.Length;
        SetText(next, true);
        CaretPosition = caret;
    }

    /// <summary>Removes the selection, or the character before the caret.</summary>
    public void Backspace()
    {
        if (!AllowInput)
        {
            return;
        }
        var (a, b) = Ordered();
        if (a == b)
        {
            if (a == 0)
            {
                return;
            }
            a = PreviousBoundary(a);
        }
        SetText(_text.Remove(a, b - a), true);
        CaretPosition = a;
    }

    /// <summary>Removes the selection, or the character after the caret.</summary>
    public void DeleteForward()
    {
        if (!AllowInput)
        {
            return;
        }
        var (a, b) = Ordered();
        if (a == b)
        {
            if (a >= _text.Length)
            {
                return;
            }
            b = NextBoundary(a);
        }
        SetText(_text.Remove(a, b - a), true);
        CaretPosition = a;
    }

    /// <summary>The caret's place among the label's shown elements.</summary>
    public int CaretInElements => ElementIndexOf(_focus);

    public (int Start, int End) SelectionRangeInElements
    {
        get
        {
            var (a, b) = Ordered();
            return (ElementIndexOf(a), ElementIndexOf(b));
        }
    }

    /// <summary>The shown element a plain-text index maps to (the first element of that character's markup).</summary>
    public int ElementIndexOf(int plainIndex)
    {
        var label = Label;
        if (label is null)
        {
            return plainIndex;
        }
        EnsureMapping();
        var elements = label.Parsed.Elements;
        plainIndex = Math.Clamp(plainIndex, 0, _text.Length);
        if (plainIndex >= _text.Length)
        {
            // after the last character: after every element made from the text
            var end = _pieceStarts.Length > 0 ? _pieceStarts[^1] : 0;
            var count = 0;
            foreach (var e in elements)
            {
                if (e.SourceIndex < end)
                {
                    count++;
                }
            }
            return count;
        }
        var start = _pieceStarts[plainIndex];
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i].SourceIndex >= start)
            {
                return i;
            }
        }
        return elements.Count;
    }

    /// <summary>The plain-text index of a shown element (the character whose markup made it).</summary>
    public int PlainIndexOf(int elementIndex)
    {
        var label = Label;
        if (label is null)
        {
            return Math.Clamp(elementIndex, 0, _text.Length);
        }
        EnsureMapping();
        var elements = label.Parsed.Elements;
        if (elementIndex >= elements.Count)
        {
            return _text.Length;
        }
        var source = elements[Math.Max(0, elementIndex)].SourceIndex;
        var k = Array.BinarySearch(_pieceStarts, 0, _text.Length, source);
        if (k < 0)
        {
            k = ~k - 1;
        }
        return Math.Clamp(k, 0, _text.Length);
    }

    /// <summary>Where a window point (origin bottom left) falls in the text, in plain units.</summary>
    public int PlainIndexAtScreen(Vector2 screen)
    {
        var label = Label;
        if (label is null || !label.Rect.ScreenToLocal(screen, out var local))
        {
            return _text.Length;
        }
        var element = label.CurrentLayout.IndexAt(label.LocalToBox(local));
        return PlainIndexOf(element);
    }

    internal bool ShowsCaretOrSelection => _focused && (_caretVisible || _anchor != _focus);

    internal bool CaretShownNow => _focused && _caretVisible && (CaretBlinkRate <= 0 || BlinkPhase());

    public void OnPointerDown(PointerEvent e)
    {
        _pressedHere = true;
        Focus();
        CaretPosition = PlainIndexAtScreen(e.Position);
    }

    public void OnDragBegin(PointerEvent e) => _anchor = PlainIndexAtScreen(e.PressPosition);

    public void OnDrag(PointerEvent e)
    {
        _focus = PlainIndexAtScreen(e.Position);
        Touch();
    }

    public void OnDragEnd(PointerEvent e) => OnDrag(e);

    protected internal override void OnCreated() => Refresh();

    protected internal override void OnDisabled()
    {
        if (_focused)
        {
            Blur();
        }
    }

    protected internal override void OnFrame()
    {
        var input = Runtime.Input;
        if (_focused && BlurOnOutsidePress && input.GetMouseButtonDown(MouseButtons.Left) && !_pressedHere)
        {
            Blur(); // a press somewhere else ends the edit
        }
        _pressedHere = false;
        if (!_focused)
        {
            return;
        }
        if (KeyboardInput && AllowInput)
        {
            HandleKeys(input);
        }
        var phase = BlinkPhase();
        if (phase != _lastBlinkPhase)
        {
            _lastBlinkPhase = phase;
            Runtime.MarkVisualChanged();
        }
    }

    private void HandleKeys(InputState input)
    {
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var now = Runtime.Time.UnscaledTime;
        // deletions first: one that acts when its key comes up was pressed before what was typed on this frame
        for (var n = _repeat.Fires(input, Key.Backspace, now, DeleteTapActsOnRelease); n > 0; n--)
        {
            DeleteKey(false);
        }
        for (var n = _repeat.Fires(input, Key.Delete, now, DeleteTapActsOnRelease); n > 0; n--)
        {
            DeleteKey(true);
        }
        if (ctrl)
        {
            if (input.GetKeyDown(Key.A))
            {
                SelectAll();
            }
            else if (input.GetKeyDown(Key.C) && _anchor != _focus)
            {
                Runtime.Host.Clipboard?.SetText(SelectedText);
            }
            else if (input.GetKeyDown(Key.X) && _anchor != _focus)
            {
                Runtime.Host.Clipboard?.SetText(SelectedText);
                DeleteKey(false);
            }
            else if (input.GetKeyDown(Key.V) && Runtime.Host.Clipboard is { } clipboard)
            {
                Typed(clipboard.GetText() ?? "", true);
            }
        }
        // the platform gives no characters for Ctrl shortcuts: a character read while Control is still held
        // was typed after Control came up in the same frame, so it is typed after the shortcut
        if (input.TypedText.Length > 0)
        {
            Typed(input.TypedText, false);
        }
        for (var n = _repeat.Fires(input, Key.Left, now); n > 0; n--)
        {
            Move(_anchor != _focus && !shift ? Ordered().A : PreviousBoundary(_focus), shift);
        }
        for (var n = _repeat.Fires(input, Key.Right, now); n > 0; n--)
        {
            Move(_anchor != _focus && !shift ? Ordered().B : NextBoundary(_focus), shift);
        }
        if (Multiline && (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down)))
        {
            Move(LineNeighbour(input.GetKeyDown(Key.Up) ? -1 : 1), shift);
        }
        if (input.GetKeyDown(Key.Home))
        {
            Move(0, shift);
        }
        if (input.GetKeyDown(Key.End))
        {
            Move(_text.Length, shift);
        }
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) && !Multiline)
        {
            if (EditHandler is { } handler)
            {
                handler.OnSubmitKey(this);
            }
            else
            {
                Blur();
            }
        }
        else if (input.GetKeyDown(Key.Enter) && Multiline)
        {
            Typed("\n", false);
        }
    }

    private void Typed(string text, bool pasted)
    {
        if (EditHandler is { } handler)
        {
            handler.OnTextTyped(this, text, pasted);
        }
        else
        {
            Insert(text);
        }
    }

    private void DeleteKey(bool forward)
    {
        if (EditHandler is { } handler)
        {
            handler.OnDeleteKey(this, forward);
        }
        else if (forward)
        {
            DeleteForward();
        }
        else
        {
            Backspace();
        }
    }

    // the place on the line above (-1) or below (+1) nearest to the caret's x
    private int LineNeighbour(int direction)
    {
        if (Label is not { } label)
        {
            return _focus;
        }
        var layout = label.CurrentLayout;
        var (x, top, height) = layout.CaretAt(CaretInElements);
        var y = direction < 0 ? top - (height / 2f) : top + height + (height / 2f);
        if (y < layout.Top)
        {
            return 0;
        }
        if (y > layout.Top + layout.Height)
        {
            return _text.Length;
        }
        return PlainIndexOf(layout.IndexAt(new Vector2(x, y)));
    }

    private void Move(int to, bool extend)
    {
        _focus = Math.Clamp(to, 0, _text.Length);
        if (!extend)
        {
            _anchor = _focus;
        }
        Touch();
    }

    private void SetText(string? value, bool notify)
    {
        value = (value ?? "").Replace("\0", "", StringComparison.Ordinal);
        if (value == _text)
        {
            return;
        }
        _text = value;
        _anchor = Math.Clamp(_anchor, 0, _text.Length);
        _focus = Math.Clamp(_focus, 0, _text.Length);
        _version++;
        Refresh();
        if (notify && ObjectOrNull is not null)
        {
            ValueChanged.Invoke(_text, ex => Runtime.ReportError(ex, $"value change of {this}"));
        }
    }

    /// <summary>Rebuilds the shown text (call after changing <see cref="DisplayMarkup"/>).</summary>
    public void Refresh()
    {
        _version++;
        if (ObjectOrNull is null)
        {
            return;
        }
        var label = Label;
        if (label is not null)
        {
            label.Text = BuildMarkup(out _pieceStarts);
            _mappedVersion = _version;
            EnsureCaretGraphic(label);
        }
        if (Placeholder is { } p)
        {
            p.Enabled = _text.Length == 0;
        }
        Touch();
    }

    private void EnsureMapping()
    {
        if (_mappedVersion != _version && Label is { } label)
        {
            label.Text = BuildMarkup(out _pieceStarts);
            _mappedVersion = _version;
        }
    }

    private string BuildMarkup(out int[] starts)
    {
        var sb = new StringBuilder(DisplayPrefix);
        starts = new int[_text.Length + 1];
        for (var i = 0; i < _text.Length; i++)
        {
            starts[i] = sb.Length;
            var piece = DisplayMarkup?.Invoke(_text, i) ?? Escape(_text[i]);
            sb.Append(piece);
        }
        starts[_text.Length] = sb.Length;
        sb.Append(DisplaySuffix);
        return sb.ToString();
    }

    private static string Escape(char c) => RichTextParser.Escape(c.ToString());

    private void EnsureCaretGraphic(RichTextLabel label)
    {
        if (_caret is not null && !_caret.IsDestroyed)
        {
            return;
        }
        var o = Runtime.CreateObject("Caret", label.Object);
        o.Rect.Pivot = label.Rect.Pivot;
        o.Rect.Stretch();
        _caret = o.AddComponent<TextFieldCaret>();
        _caret.HitTarget = false;
        _caret.Field = this;
    }

    private void Touch()
    {
        _blinkStart = ObjectOrNull is null ? 0 : Runtime.Time.UnscaledTime;
        _lastBlinkPhase = true;
        if (ObjectOrNull is not null)
        {
            Runtime.MarkVisualChanged();
        }
    }

    private bool BlinkPhase()
    {
        if (CaretBlinkRate <= 0)
        {
            return true;
        }
        var t = (Runtime.Time.UnscaledTime - _blinkStart) * CaretBlinkRate * 2.0;
        return ((long)Math.Floor(t) & 1) == 0;
    }

    private (int A, int B) Ordered() => _anchor <= _focus ? (_anchor, _focus) : (_focus, _anchor);

    private int PreviousBoundary(int i) => i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : Math.Max(0, i - 1);

    private int NextBoundary(int i) => i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]) ? i + 2 : Math.Min(_text.Length, i + 1);

    private sealed class FocusedField
    {
        public TextField? Current { get; set; }
    }
}
