/// <summary>One card of the articles list.</summary>
public class RowArticles : WordRowData
{
    public string slug = "";
    public string title = "";
    public string body = "";
    /// <summary>
    /// Null makes the card hide its picture strip.
    /// </summary>
    public Tilequarry.Engine.Imaging.Texture2D? thumbnail;
    public string author = "";
    /// <summary>
    /// Unix time from Article.updatedAt, formatted by BottomText.
    /// </summary>
    public long lastModified;
    public int minutesToRead;
    public AnalyticsManager.StoreReferral storeReferral;
}
