using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.IdentityModel.Tokens;
using Tilequarry.Server.Accounts;

namespace Tilequarry.Server.Testing;

/// <summary>
/// Acts as the user's browser on the sign-in page: opens the page of a sign-in address, picks the
/// account with the given e-mail address (or creates it) and returns the address the page sends the
/// browser back to, with its code. <see cref="SignInAsync"/> also plays the app's part (PKCE and the
/// code exchange) for tests that only need tokens.
/// </summary>
public static partial class TestSignIn
{
    /// <summary>Follows a sign-in address as a browser would and returns the app's return address with the code.</summary>
    public static async Task<string> ChooseAccountAsync(string authorizationUrl, string email, string name = "Test User")
    {
        ArgumentNullException.ThrowIfNull(authorizationUrl);
        using var handler = new HttpClientHandler { AllowAutoRedirect = false };
        using var client = new HttpClient(handler);
        string page = await client.GetStringAsync(authorizationUrl).ConfigureAwait(false);
        var uri = new Uri(authorizationUrl);
        var fields = HiddenField().Matches(page).Select(m => (WebUtility.HtmlDecode(m.Groups[1].Value), WebUtility.HtmlDecode(m.Groups[2].Value)))
            .DistinctBy(f => f.Item1).ToDictionary(f => f.Item1, f => f.Item2);
        fields["action"] = "create";
        fields["new_name"] = name;
        fields["new_email"] = email;
        using var content = new FormUrlEncodedContent(fields);
        using var answer = await client.PostAsync(new Uri(uri, SignInRoutes.AuthPath), content).ConfigureAwait(false);
        if (answer.StatusCode != HttpStatusCode.Redirect || answer.Headers.Location is null)
        {
            throw new InvalidOperationException("The sign-in page did not send the browser back: " + (int)answer.StatusCode);
        }
        return answer.Headers.Location.ToString();
    }

    /// <summary>Signs in as the account with that e-mail address and returns the token answer.</summary>
    public static async Task<JsonElement> SignInAsync(string baseUrl, string email, string clientId = "tilequarry-desktop")
    {
        string verifier = Base64UrlEncoder.Encode(RandomNumberGenerator.GetBytes(32));
        const string redirect = "http://127.0.0.1:9/callback";
        string url = baseUrl + SignInRoutes.AuthPath + "?client_id=" + Uri.EscapeDataString(clientId) + "&redirect_uri=" + Uri.EscapeDataString(redirect)
            + "&response_type=code&scope=openid%20email%20profile&code_challenge_method=S256&code_challenge=" + SignInRoutes.Challenge(verifier) + "&state=s1";
        string back = await ChooseAccountAsync(url, email).ConfigureAwait(false);
        string code = Uri.UnescapeDataString(Regex.Match(back, "[?&]code=([^&]+)").Groups[1].Value);
        using var client = new HttpClient();
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code", ["code"] = code, ["code_verifier"] = verifier, ["redirect_uri"] = redirect, ["client_id"] = clientId,
        });
        using var answer = await client.PostAsync(new Uri(baseUrl + SignInRoutes.TokenPath), form).ConfigureAwait(false);
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync().ConfigureAwait(false));
        return doc.RootElement.Clone();
    }

    [GeneratedRegex("<input type=\"hidden\" name=\"([^\"]+)\" value=\"([^\"]*)\">")]
    private static partial Regex HiddenField();
}
