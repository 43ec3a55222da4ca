using Quillbrook;

/// <summary>
/// Outside pages. The desktop has no embedded web view: the page opens in the system browser (xdg-open
/// with the address as one argument), and the show and hide events the banner follows are raised around it.
/// </summary>
public class WebViewLoader : SceneSingleton<WebViewLoader>
{
    public bool hideAdsOnShow;

    /// <summary>Raised when the page is handed to the browser, and right after (the browser is a window of its own).</summary>
    public event System.Action? Shown;

    public event System.Action? Hidden;

    /// <summary>True when the browser took the page; a cache to clear belongs to the browser here.</summary>
    public bool ShowWebView(string urlString, bool clearCache, bool hideAds)
    {
        hideAdsOnShow = hideAds;
        _ = clearCache;
        Shown?.Invoke();
        if (hideAdsOnShow)
        {
            AdMediationController.Instance.HideBanner();
        }
        bool opened = Utils.OpenURL(urlString ?? "");
        Hidden?.Invoke();
        if (hideAdsOnShow)
        {
            AdMediationController.Instance.ShowBanner();
        }
        return opened;
    }
}
