using Tilequarry.Engine.Core;

/// <summary>The host of a screen's popups: the blocking background (a tap on it dismisses the current popup) and the popups above it.</summary>
public class PopupPanel : Component
{
    public SceneObject? backgroundGo;
    public System.Action? OnDismissPopup;

    public void Show(bool showBackground)
    {
        Object.SetActive(true);
        if (showBackground)
        {
            backgroundGo?.SetActive(true);
        }
    }

    public void Hide()
    {
        backgroundGo?.SetActive(false);
        Object.SetActive(false);
    }

    public void DismissPopup() => OnDismissPopup?.Invoke();
}
