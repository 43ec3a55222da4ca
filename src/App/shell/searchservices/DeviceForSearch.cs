using Quillbrook;

/// <summary>The platform as the search sees it: the word service's reachability, the screen's aspect and the platform's toast.</summary>
public sealed class DeviceForSearch : ISearchDevice
{
    public bool IsNetworkReachable() => Utils.IsNetworkReachable();

    public bool IsTablet() => Utils.IsTabletAspect();

    public void ShowToast(string title, string message) => Utils.ShowAlertMessage(message, title);
}
