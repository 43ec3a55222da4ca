using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

/// <summary>One "NEW!" label of a feature: new only in its own app version and until the user has seen it.</summary>
public class BadgeText : Component
{
    public enum Type
    {
        Settings = 0,
        Rules = 1,
    }

    public const string NewText = "NEW!";

    public RichTextLabel? text;
    public string version = "";
    public Type type;
    public bool shown;

    /// <summary>The running app's version; the platform's by default.</summary>
    public Func<string> appVersion = () => Utils.Platform.GetVersionName();

    protected override void OnCreated()
    {
        text ??= GetComponent<RichTextLabel>();
        if (text is not null)
        {
            text.Text = NewText;
        }
    }

    public string GetPreferenceKey() => "Badge_" + type + "_" + version;

    /// <summary>A label of another version counts as seen; otherwise it is seen once its key is stored. A seen label is hidden.</summary>
    public void UpdateVisibility()
    {
        shown = appVersion() != version || Preferences.Store.HasKey(GetPreferenceKey());
        Object.SetActive(!shown);
    }

    public bool NeedsToBeShown() => !shown;

    public void MarkAsShown()
    {
        shown = true;
        Object.SetActive(false);
    }
}
