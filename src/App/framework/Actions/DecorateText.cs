/*
 * Applies a set of authored text styles to the label and gradient found on its own object. Both
 * are looked up once on creation, and Execute skips whichever is absent. Calling Execute again
 * after changing the fields applies the new values.
 */
using Tilequarry.Engine;
using Tilequarry.Engine.UI.Text;

namespace Quillbrook;

/// <summary>Colours its text and switches its outline, shadow and gradient on or off.</summary>
public class DecorateText : Action
{
    public bool changeColor;
    public Color newColor = Color.White;
    public bool enableOutline;
    public Color outlineColor = Color.Black;
    public float outlineWidth = 2;
    public bool enableShadow;
    public Color shadowColor = Color.Black;
    public bool enableGradient;
    public Color gradientStartColor = Color.White;
    public Color gradientEndColor = Color.White;
    private RichTextLabel? _text;
    private TextGradient? _gradient;

    protected override void OnCreated()
    {
        _text = GetComponent<RichTextLabel>();
        _gradient = GetComponent<TextGradient>();
    }

    public override void Execute()
    {
        if (_text is not null)
        {
            // Without changeColor the text keeps its colour, whereas the effects below are
            // overwritten on each run.
            if (changeColor)
            {
                _text.Color = newColor;
            }
            // Copies the current effects and replaces just these three, so other settings survive;
            // a switched-off outline becomes null with width 0.
            _text.Effects = _text.Effects with
            {
                OutlineColor = enableOutline ? outlineColor : null,
                OutlineWidth = enableOutline ? outlineWidth : 0,
                ShadowColor = enableShadow ? shadowColor : null,
            };
        }
        if (_gradient is not null)
        {
            _gradient.top = gradientStartColor;
            _gradient.bottom = gradientEndColor;
            _gradient.Enabled = enableGradient;
        }
    }
}
