using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>Replaces its label's text with the translation of its key when it starts.</summary>
public class Localization : Component
{
    public string translationKey = "";

    protected override void OnStart()
    {
        if (!LocalizationManager.HasInstance)
        {
            return;
        }
        string value = LocalizationManager.Instance?.GetLocalizedValue(translationKey) ?? "";
        if (value.Length > 0 && GetComponent<Label>() is { } label)
        {
            label.Text = value;
        }
    }
}
