using Quillbrook;
using RichText = Quillbrook.RichText;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The sort dropdown of the results table header: a closed button that names the current order and
/// a panel of up to three options (A to Z, Z to A, Points; "Length" twice for Wordscapes levels).
/// While it is open a tap beside it or the back key closes it and nothing else.
/// </summary>
public class DropdownSortController : Component, IBackKeyOverlay, IStateDumpSection
{
    public SceneObject? dropdownPanel;
    public SceneObject? dropdownBackgroundHeaderTab;
    public SceneObject? dropdownBackgroundTQTab;
    public SceneObject? resultsTabsGO;
    public LayoutRect? dropdownRT;
    public RichTextLabel? sortText;
    public RichTextLabel? sortButtonImage;
    public CanvasGroup? panelGroup;

    /// <summary>Arrow glyphs of the icon font.</summary>
    public string lessToMoreSortSprite = "\uE5D8";
    public string moreToLessSortSprite = "\uE5DB";

    public Color buttonBgSelectedColor = new(0.9f, 0.95f, 1f, 1f);
    public Color buttonBgUnselectedColor = Color.White;
    public Color sortImageSelectedColor = CustomColor.buttonBlue;
    public Color sortImageUnselectedColor = CustomColor.lightGray;

    /// <summary>Indexed by <see cref="SearchCategory"/>: 0 A to Z, 1 Z to A, 2 Points.</summary>
    public List<SceneObject> dropdownButtonsGO = [];
    public List<RichTextLabel> dropdownButtonsTexts = [];
    public List<Image> dropdownButtonsBackgrounds = [];
    public List<RichTextLabel> dropdownButtonsImages = [];

    /// <summary>The panel's local y when no tab strip shows; taken from the panel at creation unless set.</summary>
    public float originalPositionY = float.NaN;
    public bool isAnimating;
    public bool isOpen;
    public int lastSearchIndex = -1;

    private readonly string[] _labels = ["A to Z", "Z to A", "Points"];

    protected override void OnCreated()
    {
        if (dropdownRT is not null && float.IsNaN(originalPositionY))
        {
            originalPositionY = dropdownRT.AnchoredPosition.Y;
        }
        dropdownPanel?.SetActive(false);
    }

    /// <summary>The labels of the three options for these flags.</summary>
    public static string[] OptionLabels(bool isWordLengthSort, bool isTileStatsSort) =>
        [isWordLengthSort ? "Length" : "A to Z", isWordLengthSort ? "Length" : "Z to A", isTileStatsSort ? "Chance" : "Points"];

    public void SetDropDownOptions(bool sortByPoints, bool isWordLengthSort, bool isTileStatsSort, SearchCategory searchCategory)
    {
        if (dropdownRT is not null && !float.IsNaN(originalPositionY))
        {
            var lowered = resultsTabsGO is { ActiveSelf: true } ? resultsTabsGO.Rect.Size.Y : 0f;
            dropdownRT.AnchoredPosition = new System.Numerics.Vector2(dropdownRT.AnchoredPosition.X, originalPositionY - lowered);
        }
        var labels = OptionLabels(isWordLengthSort, isTileStatsSort);
        labels.CopyTo(_labels, 0);
        for (var i = 0; i < dropdownButtonsGO.Count; i++)
        {
            if (i < dropdownButtonsImages.Count)
            {
                dropdownButtonsImages[i].Object.SetActive(isWordLengthSort && i < 2);
            }
            if (i < dropdownButtonsTexts.Count)
            {
                var r = dropdownButtonsTexts[i].Rect;
                r.OffsetMin = new System.Numerics.Vector2(isWordLengthSort && i < 2 ? 144 : 42, r.OffsetMin.Y);
            }
        }
        if (dropdownButtonsGO.Count > 2)
        {
            dropdownButtonsGO[2].SetActive(isTileStatsSort || sortByPoints);
        }

        var index = (int)searchCategory;
        if (sortText is not null && sortButtonImage is not null)
        {
            switch (searchCategory)
            {
                case SearchCategory.Score:
                    sortText.Text = labels[2];
                    sortButtonImage.Text = moreToLessSortSprite;
                    break;
                case SearchCategory.AlphabeticInverse:
                    sortText.Text = labels[1];
                    sortButtonImage.Text = isWordLengthSort ? lessToMoreSortSprite : moreToLessSortSprite;
                    break;
                default:
                    sortText.Text = labels[0];
                    sortButtonImage.Text = moreToLessSortSprite;
                    break;
            }
        }
        for (var i = 0; i < dropdownButtonsTexts.Count; i++)
        {
            var selected = i == index;
            dropdownButtonsTexts[i].Text = selected ? RichText.Bold(labels[i]) : labels[i];
            if (i < dropdownButtonsBackgrounds.Count)
            {
                dropdownButtonsBackgrounds[i].Color = selected ? buttonBgSelectedColor : buttonBgUnselectedColor;
            }
            if (isWordLengthSort && i < dropdownButtonsImages.Count)
            {
                dropdownButtonsImages[i].Color = selected ? sortImageSelectedColor : sortImageUnselectedColor;
            }
        }
        lastSearchIndex = index;
    }

    /// <summary>Opens or closes the option panel; ignored while it moves.</summary>
    public void Toggle()
    {
        if (isAnimating || dropdownPanel is null)
        {
            return;
        }
        isAnimating = true;
        var opening = !isOpen;
        if (opening)
        {
            dropdownPanel.SetActive(true);
        }
        dropdownBackgroundHeaderTab?.SetActive(opening);
        dropdownBackgroundTQTab?.SetActive(opening);
        var panel = dropdownPanel.Rect;
        var height = opening ? GetOpenDropdownHeight() : 0f;
        panel.TweenSizeDelta(new System.Numerics.Vector2(panel.SizeDelta.X, height), 0.1f).SetEase(Ease.InSine);
        if (panelGroup is not null)
        {
            panelGroup.TweenAlpha(opening ? 1f : 0f, 0.15f).SetEase(Ease.InSine).OnComplete(OnCompleteAnimation);
        }
        else
        {
            Tweens.Call(0.15f, OnCompleteAnimation, Object);
        }
    }

    public string StateDumpKey => "sortMenu";

    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["open"] = isOpen,
        ["selected"] = sortText?.Text ?? "",
        ["options"] = dropdownButtonsGO.Where(b => b.ActiveSelf).Select(b => _labels[dropdownButtonsGO.IndexOf(b)]).ToList(),
        // where a click opens it, in window pixels from the top left
        ["window"] = ButtonWindowPoint(),
    };

    private float[] ButtonWindowPoint()
    {
        var centre = Object.Rect.LocalToScreen(Object.Rect.LocalRect.Center);
        return [centre.X, Runtime.Screen.Height - centre.Y];
    }

    /// <summary>Open, or on its way open: the back key then belongs to it.</summary>
    public bool IsOverlayShown() => isAnimating ? !isOpen : isOpen;

    /// <summary>Closes the open panel; a press during the opening slide is taken and does nothing more.</summary>
    public void CloseOverlay()
    {
        if (isOpen && !isAnimating)
        {
            Toggle();
        }
    }

    public SceneObject? OverlayObject => dropdownPanel;

    public float GetOpenDropdownHeight()
    {
        var shown = dropdownButtonsGO.Where(b => b.ActiveSelf).ToList();
        return shown.Count == 0 ? 48f : (shown.Count * shown[0].Rect.Size.Y) + 48f;
    }

    public void OnCompleteAnimation()
    {
        isAnimating = false;
        isOpen = !isOpen;
        if (!isOpen)
        {
            dropdownPanel?.SetActive(false);
        }
    }
}
