using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>A small red counter of the "NEW!" labels under its transforms that the user has not seen yet.</summary>
public class BadgeController : Component
{
    public Image? badgeImage;
    public RichTextLabel? badgeNumberText;
    public SceneObject[] badgeTextsParentTransforms = [];
    public List<BadgeText> badgeTexts = [];

    /// <summary>A first run marks every label as seen, so a new user sees no badges.</summary>
    public Func<bool> isFirstInstall = () => ProjectInit.isFirstInstall;

    private int counter;

    public int BadgeCounter
    {
        get => counter;
        set
        {
            counter = value;
            if (badgeNumberText is not null)
            {
                badgeNumberText.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    protected override void OnCreated()
    {
        if (badgeImage is not null)
        {
            badgeImage.Color = new Color(1, 0, 0, 1);
        }
    }

    /// <summary>Collects the labels (inactive ones too) and shows the count; call once the labels are built.</summary>
    public void Init()
    {
        badgeTexts = badgeTextsParentTransforms.SelectMany(t => t.GetComponentsInChildren<BadgeText>(includeInactive: true)).ToList();
        if (isFirstInstall())
        {
            UpdatePreferences(null);
        }
        foreach (var label in badgeTexts)
        {
            label.UpdateVisibility();
        }
        UpdateBadge();
    }

    /// <summary>Marks the labels (of these types, or all) as seen, storing the key of each one not stored yet; true when a key was stored.</summary>
    public bool UpdatePreferences(IReadOnlyCollection<BadgeText.Type>? types)
    {
        var store = Preferences.Store;
        var changed = false;
        foreach (var label in badgeTexts)
        {
            if (types is not null && !types.Contains(label.type))
            {
                continue;
            }
            var key = label.GetPreferenceKey();
            if (!store.HasKey(key))
            {
                store.SetInt(key, 1);
                changed = true;
            }
            label.MarkAsShown();
        }
        if (!changed)
        {
            return false;
        }
        store.Save();
        UpdateBadge();
        return true;
    }

    /// <summary>Counts the labels not seen (each re-read first, as another badge may have marked it) and shows the badge when there is one.</summary>
    public void UpdateBadge()
    {
        foreach (var label in badgeTexts)
        {
            label.UpdateVisibility();
        }
        BadgeCounter = badgeTexts.Count(l => l.NeedsToBeShown());
        Object.SetActive(BadgeCounter > 0);
    }
}
