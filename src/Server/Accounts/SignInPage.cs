/*
 * Builds the HTML of the sign-in page and of its error page as plain strings, without a template
 * engine. Render writes one form per known account, a form to create an account and a cancel form,
 * and each posts to SignInRoutes.AuthPath with an "action" value that the POST handler there
 * branches on. The server keeps nothing between showing the page and the post: Hidden copies the
 * fields of the authorization request into each form, so the request comes back with the user's
 * choice.
 */
using System.Net;
using System.Text;

namespace Tilequarry.Server.Accounts;

/// <summary>The HTML of the sign-in page: pick one of the local accounts or create one.</summary>
internal static class SignInPage
{
    /// <summary>
    /// A null or empty message leaves the note out; the POST handler passes a text when it shows
    /// the page again after a refused input.
    /// </summary>
    public static string Render(AuthorizationRequest request, IReadOnlyList<Account> accounts, string? message)
    {
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width\">")
            .Append("<title>Sign in to Tilequarry</title><style>")
            .Append("body{font-family:sans-serif;background:#2a1c6b;color:#222;margin:0;padding:32px}")
            .Append("main{max-width:420px;margin:0 auto;background:#fff;border-radius:16px;padding:24px}")
            .Append("h1{font-size:22px;margin-top:0}button{display:block;width:100%;padding:12px;margin:8px 0;font-size:16px;border-radius:8px;border:1px solid #ccc;background:#f4f2fb;cursor:pointer;text-align:left}")
            .Append("input{display:block;width:100%;box-sizing:border-box;padding:10px;margin:6px 0;font-size:16px}.note{color:#b00020}")
            .Append("</style></head><body><main><h1>Sign in to Tilequarry</h1>");
        if (!string.IsNullOrEmpty(message))
        {
            html.Append("<p class=\"note\">").Append(WebUtility.HtmlEncode(message)).Append("</p>");
        }
        if (accounts.Count > 0)
        {
            html.Append("<p>Choose an account</p>");
            foreach (var account in accounts)
            {
                // Each account has its own form, so pressing a button submits that account's
                // hidden id and no other.
                html.Append("<form method=\"post\" action=\"").Append(SignInRoutes.AuthPath).Append("\">");
                Hidden(html, request);
                html.Append("<input type=\"hidden\" name=\"account\" value=\"").Append(WebUtility.HtmlEncode(account.Id)).Append("\">")
                    .Append("<button type=\"submit\" name=\"action\" value=\"choose\">")
                    .Append("<b>").Append(WebUtility.HtmlEncode(account.Name)).Append("</b><br>")
                    .Append(WebUtility.HtmlEncode(account.Email)).Append("</button></form>");
            }
        }
        html.Append("<p>Create an account</p><form method=\"post\" action=\"").Append(SignInRoutes.AuthPath).Append("\">");
        Hidden(html, request);
        // The maxlength values match the limits the POST handler checks again, 80 for the name and
        // 254 for the address.
        html.Append("<input name=\"new_name\" placeholder=\"Name\" maxlength=\"80\" required>")
            .Append("<input name=\"new_email\" type=\"email\" placeholder=\"E-mail address\" maxlength=\"254\" required>")
            .Append("<button type=\"submit\" name=\"action\" value=\"create\">Create and sign in</button></form>")
            .Append("<form method=\"post\" action=\"").Append(SignInRoutes.AuthPath).Append("\">");
        // Cancel sits in its own form because the required inputs above would stop the browser
        // from submitting it while they are empty.
        Hidden(html, request);
        html.Append("<button type=\"submit\" name=\"action\" value=\"cancel\">Cancel</button></form></main></body></html>");
        return html.ToString();
    }

    public static string Error(string message) =>
        "<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Sign-in error</title></head><body><h1>Sign-in error</h1><p>"
        + WebUtility.HtmlEncode(message) + "</p></body></html>";

    private static void Hidden(StringBuilder html, AuthorizationRequest request)
    {
        foreach (var (name, value) in request.Fields())
        {
            html.Append("<input type=\"hidden\" name=\"").Append(name).Append("\" value=\"").Append(WebUtility.HtmlEncode(value)).Append("\">");
        }
    }
}
