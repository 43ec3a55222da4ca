/// <summary>Outside pages the first-run panels link to.</summary>
public static class ShellLinks
{
    public const string DictionaryBrandSite = "https://www.quillbrook.com";
    public const string ProductSite = "https://www.tilequarry.com";
    /// <summary>
    /// Joined at compile time: the brand site's address carries no closing slash, so the path must
    /// start with one.
    /// </summary>
    public const string TermsOfUse = DictionaryBrandSite + "/about/terms-of-use.html";
    public const string PrivacyPolicy = ProductSite + "/app/privacy-policy/";
}
