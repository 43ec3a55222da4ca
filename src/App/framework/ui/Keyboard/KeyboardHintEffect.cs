/*
 * Shows a hint label at once when its text equals the last one recorded, and otherwise fades it in
 * from transparent. OnCreated finds the label and keeps its colour, OnEnabled compares the texts
 * and starts the tween, and the tween drives OnUpdateAlpha. The recorded text is static, so the
 * hint labels share it.
 */
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Text;

namespace Quillbrook;

/// <summary>Fades a keyboard hint in over 0.5 s when its text differs from the hint shown last.</summary>
public class KeyboardHintEffect : Component
{
    private static readonly Tilequarry.Engine.Core.RuntimeLocal<string> s_lastHint = new("");

    private static string lastHint
    {
        get => s_lastHint.Value;
        set => s_lastHint.Value = value;
    }
    private RichTextLabel? textLabel;
    private Color effectColor;
    private Tween? _tween;

    protected override void OnCreated()
    {
        textLabel = GetComponent<RichTextLabel>() ?? GetComponentInChildren<RichTextLabel>();
        effectColor = textLabel?.Color ?? Color.White;
    }

    protected override void OnEnabled()
    {
        if (textLabel is null)
        {
            return;
        }
        _tween?.Cancel();
        if (!string.Equals(textLabel.Text, lastHint, StringComparison.Ordinal))
        {
            lastHint = textLabel.Text;
            OnUpdateAlpha(0);
            _tween = Tweens.Value(0f, 1f, 0.5f, OnUpdateAlpha, Object).SetEase(Ease.OutSine);
        }
        else
        {
            OnUpdateAlpha(1);
        }
    }

    public void OnUpdateAlpha(float alpha)
    {
        if (textLabel is not null)
        {
            // Scales the alpha kept from creation, not the current one, so repeated calls don't
            // compound: 0.5 on 0.8 gives 0.4.
            textLabel.Color = effectColor.WithAlpha(effectColor.A * alpha);
        }
    }
}
