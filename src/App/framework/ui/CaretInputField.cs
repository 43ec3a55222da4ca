using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

namespace Quillbrook;

/// <summary>
/// The display-only text field of the app's inputs: it shows rich text and a blinking caret. The caret
/// position counts characters of the plain text (one shown element per typed character), never markup.
/// </summary>
public class CaretInputField : Component
{
    private string _text = "";
    private int _caret;
    private float _blinkRate;
    private bool _caretVisible;
    private double _blinkStart;

    public RichTextLabel? textComponent;
    public Image? caretImage;

    /// <summary>Raised after the text changed.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>The shown text (rich text); null counts as "" and "\0" characters are removed.</summary>
    public string text
    {
        get => _text;
        set
        {
            string clean = (value ?? "").Replace("\0", "", StringComparison.Ordinal);
            if (string.Equals(clean, _text, StringComparison.Ordinal))
            {
                return;
            }
            _text = clean;
            if (textComponent is not null)
            {
                textComponent.Text = clean;
            }
            _caret = Math.Clamp(_caret, 0, ElementCount);
            ValueChanged?.Invoke(clean);
        }
    }

    /// <summary>The caret, in plain-text characters; setting it collapses any selection.</summary>
    public int caretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, ElementCount);
            _blinkStart = Runtime.Time.UnscaledTime;
        }
    }

    /// <summary>The field takes input while its object is active.</summary>
    public bool AllowInput => IsActiveAndEnabled;

    public bool IsCaretVisible => _caretVisible;

    public float BlinkRate => _blinkRate;

    /// <summary>Number of shown characters (the caret's range).</summary>
    public int ElementCount => textComponent is null ? _text.Length : textComponent.Parsed.Elements.Count;

    public void ShowCaret(float blinkRate)
    {
        _blinkRate = blinkRate;
        _caretVisible = true;
        _blinkStart = Runtime.Time.UnscaledTime;
        UpdateCaret();
    }

    public void HideCaret()
    {
        _blinkRate = 0;
        _caretVisible = false;
        UpdateCaret();
    }

    protected override void OnLateFrame() => UpdateCaret();

    private void UpdateCaret()
    {
        if (caretImage is null || textComponent is null)
        {
            return;
        }
        bool on = _caretVisible && (_blinkRate <= 0
            || ((Runtime.Time.UnscaledTime - _blinkStart) * _blinkRate * 2 % 2) < 1);
        if (caretImage.Object.ActiveSelf != on)
        {
            caretImage.Object.SetActive(on);
        }
        if (!on)
        {
            return;
        }
        var layout = textComponent.CurrentLayout;
        var (x, top, height) = layout.CaretAt(_caret);
        var a = textComponent.BoxToLocal(new Vector2(x, top));
        var b = textComponent.BoxToLocal(new Vector2(x, top + height));
        var rect = caretImage.Rect;
        rect.AnchorMin = textComponent.Rect.Pivot;
        rect.AnchorMax = textComponent.Rect.Pivot;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = (a + b) / 2;
        rect.SizeDelta = new Vector2(3, Math.Abs(a.Y - b.Y));
        caretImage.Color = CustomColor.caret;
    }
}
