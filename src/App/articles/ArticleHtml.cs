/*
 * Turns an article's HTML into rich text with fixed, ordered replacements, without parsing the
 * HTML. ParseHTML runs the Replacements table, strips opening ordered-list tags, runs ListAndCode,
 * and only then deals with anchors and escaped brackets. Each step works on the output of the one
 * before it, so moving a step or a table row can change the result.
 */
using System.Text.RegularExpressions;

/// <summary>Turns an article's HTML body into the UI's rich text, tag by tag.</summary>
public static partial class ArticleHtml
{
    /// <summary>
    /// Rows apply from top to bottom. "\n" has to go first, because later rows insert
    /// Environment.NewLine, which would be deleted too. Matching is exact and case-sensitive, so a
    /// tag with attributes is not matched here.
    /// </summary>
    private static readonly (string From, string To)[] Replacements =
    [
        ("\n", ""),
        ("&nbsp;", ""),
        ("<strong>", "<b>"),
        ("</strong>", "</b>"),
        ("<p>", "<size=54>"),
        ("</p>", "</size>" + Environment.NewLine + Environment.NewLine),
        ("<br />", "<page>"),
        ("<br>", "<page>"),
        ("<h2>", "<line-height=100%><size=66><b>"),
        ("</h2>", "</b></size>" + Environment.NewLine + "<line-height=90%>"),
        ("<h3>", "<b><size=60>"),
        ("</h3>", "</b></size>" + Environment.NewLine),
        ("<h4>", "<b><size=54>"),
        ("</h4>", "</b></size>" + Environment.NewLine),
        ("<blockquote>", "<i><mark=#def183><margin=1em>"),
        ("</blockquote>", "</margin></mark></i>"),
        ("<em>", "<i>"),
        ("</em>", "</i>"),
        ("<ul>", ""),
        ("</ul>", "<pos=0%>"),
    ];

    private static readonly (string From, string To)[] ListAndCode =
    [
        ("</ol>", "<pos=0%>"),
        ("<li>", "<indent=7%>• "),
        ("</li>", "</indent>"),
        ("<code>", "<i>"),
        ("</code>", "</i>"),
        ("&amp;", "&"),
        ("<hr>", Environment.NewLine),
    ];

    [GeneratedRegex("<ol.*?>")]
    private static partial Regex OrderedList();

    /// <summary>
    /// Takes out only the tags, so the link's text stays in the sentence.
    /// </summary>
    [GeneratedRegex("</?(a|A).*?>")]
    private static partial Regex Anchor();

    [GeneratedRegex("&lt;/?(a|A).*?&gt;")]
    private static partial Regex EscapedAnchor();

    /// <summary>
    /// Null gives just the line-height prefix. For example, "&lt;p&gt;Hi
    /// &lt;em&gt;you&lt;/em&gt;&lt;/p&gt;" becomes "&lt;size=54&gt;Hi
    /// &lt;i&gt;you&lt;/i&gt;&lt;/size&gt;" and two line breaks.
    /// </summary>
    public static string ParseHTML(string? html)
    {
        var text = html ?? "";
        foreach (var (from, to) in Replacements)
        {
            text = text.Replace(from, to, StringComparison.Ordinal);
        }
        text = OrderedList().Replace(text, "");
        foreach (var (from, to) in ListAndCode)
        {
            text = text.Replace(from, to, StringComparison.Ordinal);
        }
        text = Anchor().Replace(text, "");
        // Must run before "&lt;" is replaced, since the pattern looks for the escaped form.
        text = EscapedAnchor().Replace(text, "example");
        text = text.Replace("&lt;", "<noparse><</noparse>", StringComparison.Ordinal);
        text = text.Replace("&gt;", "<noparse>></noparse>", StringComparison.Ordinal);
        return "<line-height=90%>" + text;
    }
}
