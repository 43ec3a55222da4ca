/// <summary>The addresses of the app's store listing and of the maker's other app (settings of the build).</summary>
public static class StoreLinks
{
    public const string AppPackageId = "com.quillbrook.tilequarry";
    public const string OtherAppPackageId = "com.quillbrook.plinkplonkgnome";
    public const string ShareLink = "https://tilequarry.app/get";

    /// <summary>The store page of a package, opened in the browser on the desktop.</summary>
    public static string StorePage(string packageId) => Quillbrook.DesktopPlatform.StorePageBase + Uri.EscapeDataString(packageId);
}
