using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.UI.Text;

namespace Quillbrook;

/// <summary>
/// Handles taps on the links of a rich-text label: support mails, the terms and privacy pages and the
/// crowns article; every tap is then reported to <see cref="onLinkTapped"/> with whether it was handled here.
/// </summary>
public class LinkHandler : Component, IPointerClickHandler
{
#pragma warning disable CA1711 // the handler shape callers write against
    public delegate void OnLinkTapped(RichLink link, bool isLinkProcessed);
#pragma warning restore CA1711

    public const string SupportUpdateSubject = "Feedback from Tilequarry app update";
    public const string SupportWelcomeCrownsSubject = "Feedback from Tilequarry app welcome Crowns";
    public const string TermsOfUsePath = "/about/terms-of-use.html";
    public const string PrivacyPolicyPath = "/app/privacy-policy/";
    public const string CrownsArticlePath = "/blog/crowns/";

    /// <summary>The maker's web site (a setting of the app).</summary>
    public static string WebsiteBase { get; set; } = "https://tilequarry.app";

    public OnLinkTapped? onLinkTapped;
    private RichTextLabel? textLabel;

    protected override void OnCreated() => textLabel = GetComponent<RichTextLabel>();

    public void OnPointerClick(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (textLabel?.LinkAtScreen(e.Position) is { } link)
        {
            HandleLink(link);
        }
    }

    /// <summary>Acts on one link and reports it.</summary>
    public void HandleLink(RichLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        Log.Info("Tap detected on link id: " + link.Id);
        bool processed = true;
        switch (link.Id)
        {
            case "mailto_support":
                Utils.OpenEmailSupport(SupportUpdateSubject);
                break;
            case "mailto_support_wc":
                Utils.OpenEmailSupport(SupportWelcomeCrownsSubject);
                break;
            case "ToU":
                Utils.OpenURL(WebsiteBase + TermsOfUsePath);
                FrameworkHooks.Analytics?.SendTermsOfUseEvent();
                break;
            case "PP":
                Utils.OpenURL(WebsiteBase + PrivacyPolicyPath);
                FrameworkHooks.Analytics?.SendPrivacyPolicyEvent();
                break;
            case "crowns_blog":
                Utils.OpenURL(WebsiteBase + CrownsArticlePath);
                break;
            default:
                processed = false;
                break;
        }
        onLinkTapped?.Invoke(link, processed);
    }
}
