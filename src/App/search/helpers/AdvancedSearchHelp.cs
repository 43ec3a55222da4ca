/*
 * Switches the advanced-search help between its four tabs. Taps and swipes both end in ChangeTab,
 * which resets the tabs and then marks the chosen one by font, button colour, underline and
 * visible content. The arrays are indexed by the TabCategory value and filled from outside this
 * class, so they must be set before a tab is chosen; an empty slot is skipped.
 */
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>The four tabs of the advanced-search help: one header, button and content per tab, swiped left and right.</summary>
public class AdvancedSearchHelp : Component
{
    /// <summary>
    /// The numbers are slots in the tab arrays and quarters of the underline's track, so they must
    /// match the order in which the tabs are built.
    /// </summary>
    public enum TabCategory
    {
        StartsWith = 0,
        Contains = 1,
        Pattern = 2,
        EndsWith = 3,
    }

    public static readonly Color SelectedButtonColor = CustomColor.veryLightGreen;

    public TabCategory currentCategory;
    public Button?[] tabButton = new Button?[4];
    public RichTextLabel?[] tabHeader = new RichTextLabel?[4];
    public SceneObject?[] tabContent = new SceneObject?[4];
    public SceneObject? underline;

    /// <summary>The header's normal font and its bold one.</summary>
    public Tilequarry.Engine.Rendering.FontFace? normalFont;
    public Tilequarry.Engine.Rendering.FontFace? boldFont;

    public void SetStartingTab() => ChangeTab(TabCategory.StartsWith);

    public void ChangeTab(int index) => ChangeTab((TabCategory)index);

    public void ChangeTab(TabCategory category)
    {
        // Resetting all tabs first means the previous one need not be known, and choosing the
        // current tab again gives the same result.
        for (int i = 0; i < tabContent.Length; i++)
        {
            tabContent[i]?.SetActive(false);
            if (tabHeader[i] is { } header)
            {
                header.Font = normalFont;
            }
            if (tabButton[i] is { } button)
            {
                SetButtonNormalColor(button, Color.White);
            }
        }
        int index = (int)category;
        if (tabHeader[index] is { } chosen)
        {
            chosen.Font = boldFont;
            if (underline is not null)
            {
                var line = underline.Rect;
                // Each tab owns a quarter of the width: Pattern, with index 2, spans 0.5 to 0.75.
                // The Y anchors are kept.
                line.AnchorMin = new System.Numerics.Vector2(index / 4f, line.AnchorMin.Y);
                line.AnchorMax = new System.Numerics.Vector2((index + 1) / 4f, line.AnchorMax.Y);
            }
        }
        tabContent[index]?.SetActive(true);
        currentCategory = category;
        if (tabButton[index] is { } selected)
        {
            SetButtonNormalColor(selected, SelectedButtonColor);
        }
    }

    public void OnSwipe(SwipeDirection direction)
    {
        switch (direction)
        {
            case SwipeDirection.Right:
                ChangeTab(currentCategory.Next());
                break;
            case SwipeDirection.Left:
                ChangeTab(currentCategory.Prev());
                break;
        }
    }

    public static void SetButtonNormalColor(Button button, Color color)
    {
        ArgumentNullException.ThrowIfNull(button);
        // The with expression replaces Normal alone and keeps the other state colours.
        button.Colors = button.Colors with { Normal = color };
    }
}
