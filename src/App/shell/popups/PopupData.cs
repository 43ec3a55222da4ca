/// <summary>The payload of a popup that needs one; popups that do take a subclass.</summary>
public class PopupData
{
}
