namespace Quillbrook;

/// <summary>
/// When no browser or mail program could be started (no desktop opener installed, none configured),
/// the address goes on the clipboard and a notice shows it long enough to read, so the user can
/// still reach the page or write the mail.
/// </summary>
public static class AddressToCopy
{
    public const string NoBrowserText = "No web browser could be opened. The address is copied, paste it in your browser:";
    public const string NoMailText = "No mail program could be opened. The address is copied, write to:";

    /// <summary>The text a user copies: the web address itself, or the recipient of a mailto: address.</summary>
    public static string CopyText(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            return url;
        }
        string recipient = url["mailto:".Length..];
        int query = recipient.IndexOf('?', StringComparison.Ordinal);
        return Uri.UnescapeDataString(query >= 0 ? recipient[..query] : recipient);
    }

    /// <summary>The notice for <paramref name="url"/>: what failed, then the address on a line of its own.</summary>
    public static string Notice(string url) =>
        (url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? NoMailText : NoBrowserText) + "\n" + CopyText(url);

    /// <summary>Copies the address and shows the notice, with <paramref name="lead"/> (if any) before it.</summary>
    public static void Offer(string url, string lead = "")
    {
        string copy = CopyText(url);
        var runtime = Tilequarry.Engine.Core.Runtime.Current;
        try
        {
            runtime?.Host.Clipboard.SetText(copy);
        }
#pragma warning disable CA1031 // a clipboard that fails still leaves the address on screen
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Warning("Utils - The address could not be copied: " + ex.Message);
        }
        string notice = string.IsNullOrEmpty(lead) ? Notice(url) : lead + "\n" + Notice(url);
        Log.Info("Utils - Nothing could open " + copy);
        Utils.ShowAlertMessage(notice);
    }
}
