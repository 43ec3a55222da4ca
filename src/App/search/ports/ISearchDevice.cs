/// <summary>What the search needs of the device: reachability, the screen's aspect and toasts.</summary>
public interface ISearchDevice
{
    /// <summary>The word service can be reached.</summary>
    bool IsNetworkReachable();

    /// <summary>The screen has a tablet's aspect.</summary>
    bool IsTablet();

    /// <summary>Shows a toast.</summary>
    void ShowToast(string title, string message);
}
