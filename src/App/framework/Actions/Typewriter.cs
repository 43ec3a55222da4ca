/*
 * Runs one routine that clears the label and appends finalText character by character, with the
 * gradient off until the end. Execute restarts it with a new text; ShowAllText ends it early and
 * puts the label in the finished state.
 */
using System.Collections;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

namespace Quillbrook;

/// <summary>Types a text out one character every <see cref="delay"/> seconds.</summary>
public class Typewriter : ActionGeneric<string>
{
    public float startDelay;
    public float delay = 0.05f;
    public string finalText = "";
    private RichTextLabel? _text;
    private TextGradient? _gradient;
    private Routine? _typing;

    protected override void OnCreated()
    {
        _text = GetComponent<RichTextLabel>();
        _gradient = GetComponent<TextGradient>();
    }

    public override void Execute(string param)
    {
        finalText = param ?? "";
        // Two routines left running would both append to the same label.
        StopRoutine(_typing);
        _typing = StartRoutine(Type());
    }

    public void ShowAllText()
    {
        StopRoutine(_typing);
        _typing = null;
        if (_text is not null)
        {
            _text.Text = finalText;
        }
        // A stopped routine never reaches its own last step, so the gradient is turned on here.
        SetGradient(true);
    }

    /// <summary>
    /// A missing label counts as empty text, so the answer is then true only when finalText is
    /// empty.
    /// </summary>
    public bool IsAllTextShown() => string.Equals(_text?.Text ?? "", finalText, StringComparison.Ordinal);

    private IEnumerator Type()
    {
        SetGradient(false);
        if (_text is not null)
        {
            _text.Text = "";
        }
        if (startDelay > 0)
        {
            yield return Wait.Seconds(startDelay);
        }
        foreach (char c in finalText)
        {
            if (_text is not null)
            {
                _text.Text += c;
            }
            // The wait also follows the last character: "abc" at 0.05 s turns the gradient on
            // about 0.15 s after typing starts.
            yield return Wait.Seconds(delay);
        }
        SetGradient(true);
    }

    private void SetGradient(bool on)
    {
        if (_gradient is not null)
        {
            _gradient.Enabled = on;
        }
    }
}
