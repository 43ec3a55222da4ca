/// <summary>What the back key asks of the popup manager: is a popup current, and dismiss it (a popup that cannot be dismissed stays).</summary>
public interface IBackKeyPopupLayer
{
    bool IsPopupActive();

    void DismissPopup(bool skipAnimation);
}
