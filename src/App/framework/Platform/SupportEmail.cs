using System.Text;

namespace Quillbrook;

/// <summary>The prepared support message: recipient, subject and the device and account facts.</summary>
public static class SupportEmail
{
    public const string DefaultSubject = "Feedback from Tilequarry app";
    public const string ChooserTitle = "Choose an app to send email";
    public const string NoMailAccountMessage = "You must configure an email account to send the feedback.";

    /// <summary>The support address (a setting of the app).</summary>
    public static string Address { get; set; } = "support@tilequarry.app";

    public static string Subject(string? subject) => string.IsNullOrEmpty(subject) ? DefaultSubject : subject;

    /// <summary>The body, each line ended by the platform's line break.</summary>
    public static string BuildBody(string device, string os, string versionName, string buildNumber, string network,
        string dictionaries, string accountId, string statusLine, string newLine)
    {
        var sb = new StringBuilder();
        void Line(string text) => sb.Append(text).Append(newLine);
        Line("");
        Line("");
        Line("Device: " + device);
        Line("OS: " + os);
        Line("Version: " + versionName + "(" + buildNumber + ")");
        Line("Network: " + network);
        Line("Dictionaries: " + dictionaries);
        Line("Account ID: " + accountId);
        if (!string.IsNullOrEmpty(statusLine))
        {
            Line(statusLine);
        }
        return sb.ToString();
    }

    /// <summary>A mailto: address with every part escaped on its own.</summary>
    public static string MailtoUrl(string address, string subject, string body) =>
        "mailto:" + Uri.EscapeDataString(address).Replace("%40", "@", StringComparison.Ordinal)
        + "?subject=" + Uri.EscapeDataString(subject)
        + "&body=" + Uri.EscapeDataString(body);
}
