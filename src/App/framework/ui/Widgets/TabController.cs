using Tilequarry.Engine;
using Tilequarry.Engine.Core;

namespace Quillbrook;

// The tab record itself (Tab, with Tab.Type) lives with the game catalogue, whose entries carry tabs.

/// <summary>
/// A tab strip over wired bordered buttons: the first min(tabs, buttons) buttons show the tabs, the selected
/// one in the selected colours with all borders; the rest hide. Tapping the selected tab raises nothing.
/// </summary>
public class TabController : Component
{
#pragma warning disable CA1711 // the handler shape callers write against
    public delegate void OnTabSelected(Tab tab);
#pragma warning restore CA1711

    public SceneObject? tabGO;
    public int selectedTabIndex;
    public Color bgColorSelected = Color.White;
    public Color bgColorUnselected = CustomColor.ultraLightGray;
    public Color titleColorSelected = CustomColor.headerColor;
    public Color titleColorUnselected = CustomColor.gray;
    public OnTabSelected? onTabSelected;
    public List<BorderedButton> tabButtons = [];
    public List<Tab> tabs = [];

    public virtual void SetTabs(List<Tab> newTabs)
    {
        tabs = newTabs ?? [];
        SelectTab(selectedTabIndex);
    }

    public virtual bool IsTabSelected(Tab.Type t) => GetSelectedTab() is { } tab && tab.type == t;

    public virtual void SelectTab(int index)
    {
        selectedTabIndex = index;
        int shown = Math.Min(tabs.Count, tabButtons.Count);
        for (int i = 0; i < tabButtons.Count; i++)
        {
            var button = tabButtons[i];
            if (i >= shown)
            {
                button.Object.SetActive(false);
                continue;
            }
            bool selected = i == index;
            button.SetTitle(tabs[i].title);
            button.SetBackgroundColor(selected ? bgColorSelected : bgColorUnselected);
            button.SetTitleColor(selected ? titleColorSelected : titleColorUnselected);
            if (selected)
            {
                button.ShowBorders();
            }
            else
            {
                button.HideBorders();
            }
            button.Object.SetActive(true);
        }
    }

    public void OnTabTapped(int index)
    {
        if (index == selectedTabIndex)
        {
            return;
        }
        SelectTab(index);
        if (GetSelectedTab() is { } tab)
        {
            onTabSelected?.Invoke(tab);
        }
    }

    public Tab? GetSelectedTab() =>
        selectedTabIndex >= 0 && selectedTabIndex < tabs.Count ? tabs[selectedTabIndex] : null;

    public void ShowTabs() => tabGO?.SetActive(true);

    public void HideTabs() => tabGO?.SetActive(false);
}
