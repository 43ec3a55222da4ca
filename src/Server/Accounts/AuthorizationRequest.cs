/*
 * Checks the parameters of a sign-in request and carries them until the app is sent back to its
 * return address. Read gets each value through a lookup function, which From builds over a query
 * or a form, so both sources pass the same checks. Fields lists the accepted values under the
 * names Read expects, so they can be sent round and read again. RedirectWith then builds the
 * answer's address from the return address and the state.
 */
using Microsoft.AspNetCore.Http;

namespace Tilequarry.Server.Accounts;

/// <summary>
/// The parameters of a sign-in request of a desktop app: authorization code with PKCE (S256 only)
/// and a loopback redirect address of the app (http to 127.0.0.1, [::1] or localhost with a port).
/// </summary>
internal sealed record AuthorizationRequest(string ClientId, string RedirectUri, string Challenge, string State, string Nonce, string Scope)
{
    /// <summary>Reads and checks the request; the error text says what is wrong.</summary>
    public static AuthorizationRequest? Read(Func<string, string> value, string clientId, out string error)
    {
        // An empty error means success: the first check that fails sets the text, and the last
        // line returns null whenever there is one.
        error = "";
        string client = value("client_id");
        string redirect = value("redirect_uri");
        string challenge = value("code_challenge");
        string method = value("code_challenge_method");
        string responseType = value("response_type");
        string state = value("state");
        string nonce = value("nonce");
        string scope = value("scope");
        if (client != clientId)
        {
            error = "The app is not known to this server.";
        }
        else if (!IsLoopbackRedirect(redirect))
        {
            error = "The return address must be a loopback address of the app.";
        }
        else if (responseType != "code")
        {
            error = "Only the authorization code flow is offered.";
        }
        else if (method != "S256" || !IsVerifierText(challenge, 43, 128))
        {
            error = "A code challenge (S256) is required.";
        }
        else if (state.Length > 512 || nonce.Length > 512 || scope.Length > 512)
        {
            error = "The request is too long.";
        }
        return error.Length == 0 ? new AuthorizationRequest(client, redirect, challenge, state, nonce, scope) : null;
    }

    /// <summary>
    /// A missing parameter and a repeated one both read as "", so a duplicate counts as absent, and
    /// Read can use Length without null checks.
    /// </summary>
    public static Func<string, string> From(IQueryCollection query) => name => query[name].Count == 1 ? query[name][0] ?? "" : "";

    public static Func<string, string> From(IFormCollection form) => name => form[name].Count == 1 ? form[name][0] ?? "" : "";

    public IEnumerable<(string Name, string Value)> Fields()
    {
        yield return ("client_id", ClientId);
        yield return ("redirect_uri", RedirectUri);
        // Response type and challenge method are constants because Read lets no other values
        // through.
        yield return ("response_type", "code");
        yield return ("code_challenge", Challenge);
        yield return ("code_challenge_method", "S256");
        yield return ("state", State);
        yield return ("nonce", Nonce);
        yield return ("scope", Scope);
    }

    /// <summary>The app's return address with the answer's parameters added.</summary>
    public string RedirectWith(params (string Name, string Value)[] parameters)
    {
        var text = new System.Text.StringBuilder(RedirectUri);
        // A return address may already have a query: one ending in "?x=1" continues with
        // "&code=...", one without starts with "?code=...".
        char separator = RedirectUri.Contains('?', StringComparison.Ordinal) ? '&' : '?';
        // The state goes last on each answer, even when empty. Values are escaped but names are
        // not, so names must already be fit for a URL.
        foreach (var (name, value) in parameters.Append(("state", State)))
        {
            text.Append(separator).Append(name).Append('=').Append(Uri.EscapeDataString(value));
            separator = '&';
        }
        return text.ToString();
    }

    public static bool IsLoopbackRedirect(string address)
    {
        if (address.Length > 1024 || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return false;
        }
        // IsDefaultPort is true for a missing port and for an explicit 80, so both are refused.
        // IsLoopback accepts more hosts than the three listed, hence the check by name as well.
        return uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback && !uri.IsDefaultPort && string.IsNullOrEmpty(uri.UserInfo)
            && string.IsNullOrEmpty(uri.Fragment) && (uri.Host is "127.0.0.1" or "[::1]" or "localhost");
    }

    /// <summary>Text of the PKCE alphabet (letters, digits, "-", ".", "_", "~") within the length limits.</summary>
    public static bool IsVerifierText(string text, int min, int max) =>
        text.Length >= min && text.Length <= max && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '.' or '_' or '~');
}
