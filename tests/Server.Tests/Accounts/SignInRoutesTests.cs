/*
 * Covers signing in by the authorization code flow with PKCE, from the sign-in page to the token
 * endpoint and the signing key behind the tokens. AuthUrl builds the page address, TestSignIn
 * picks an account there, CodeOf takes the code out of the return address, and PostTokenAsync
 * exchanges it. The verifier and redirect address used for the page must be repeated in the
 * exchange. AccountTokens then checks the results with the running server's own services.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.IdentityModel.Tokens;
using Tilequarry.Server.Accounts;
using Tilequarry.Server.Testing;

namespace Server.Tests.Accounts;

public sealed class SignInRoutesTests
{
    /// <summary>
    /// Posts a form to the token endpoint. The JSON is parsed for failures as well, since callers
    /// read the error field, and cloned because the document is disposed on return.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Json)> PostTokenAsync(TestServer server, Dictionary<string, string> form)
    {
        using var client = new HttpClient();
        using var content = new FormUrlEncodedContent(form);
        using var answer = await client.PostAsync(new Uri(server.BaseUrl + SignInRoutes.TokenPath), content);
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return (answer.StatusCode, doc.RootElement.Clone());
    }

    /// <summary>
    /// The challenge goes in unescaped, which works because base64url uses only characters allowed
    /// in a query. The fixed state "xyz" is what CodeOf expects to get back.
    /// </summary>
    private static string AuthUrl(TestServer server, string redirect, string challenge) =>
        server.BaseUrl + SignInRoutes.AuthPath + "?client_id=tilequarry-desktop&response_type=code&code_challenge_method=S256&state=xyz&redirect_uri="
        + Uri.EscapeDataString(redirect) + "&code_challenge=" + challenge;

    /// <summary>
    /// Splits the query into names and values, unescaping the values, so "?code=abc&amp;state=xyz"
    /// gives "abc". It also asserts that the state came back unchanged, so callers get that check
    /// with the code.
    /// </summary>
    private static string CodeOf(string returnAddress)
    {
        var query = new Uri(returnAddress).Query.TrimStart('?').Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal("xyz", query["state"]);
        return query["code"];
    }

    [Fact]
    public async Task The_code_flow_with_pkce_gives_signed_tokens_that_the_server_accepts_and_a_code_works_once()
    {
        await using var server = await TestServer.StartAsync();
        // 32 random bytes encode to 43 base64url characters, the shortest verifier PKCE allows.
        string verifier = Base64UrlEncoder.Encode(RandomNumberGenerator.GetBytes(32));
        const string redirect = "http://127.0.0.1:45123/callback";
        string back = await TestSignIn.ChooseAccountAsync(AuthUrl(server, redirect, SignInRoutes.Challenge(verifier)), "ada@example.org", "Ada Lovelace");
        Assert.StartsWith(redirect + "?code=", back);
        string code = CodeOf(back);
        var form = new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code", ["code"] = code, ["code_verifier"] = verifier, ["redirect_uri"] = redirect, ["client_id"] = "tilequarry-desktop",
        };
        var (status, json) = await PostTokenAsync(server, form);
        Assert.Equal(HttpStatusCode.OK, status);
        var tokens = AccountTokens.For(server.Services);
        var id = await tokens.VerifyAsync(json.GetProperty("id_token").GetString(), AccountTokens.IdUse);
        Assert.NotNull(id);
        Assert.Equal("ada@example.org", id.Email);
        Assert.Equal("Ada Lovelace", id.Name);
        Assert.NotNull(await tokens.VerifyAsync(json.GetProperty("access_token").GetString(), AccountTokens.AccessUse));
        // an access token is no id token, and the reverse
        Assert.Null(await tokens.VerifyAsync(json.GetProperty("access_token").GetString(), AccountTokens.IdUse));

        // The identical form is posted again, so the only thing that has changed is that the code
        // has been spent.
        Assert.Equal(HttpStatusCode.BadRequest, (await PostTokenAsync(server, form)).Status);

        // the refresh grant gives new tokens for the same account and uses the refresh token up
        var refresh = new Dictionary<string, string> { ["grant_type"] = "refresh_token", ["refresh_token"] = json.GetProperty("refresh_token").GetString()!, ["client_id"] = "tilequarry-desktop" };
        var (refreshed, again) = await PostTokenAsync(server, refresh);
        Assert.Equal(HttpStatusCode.OK, refreshed);
        // The subject is compared, not the token text, since the refresh issues a new token for
        // the same account.
        Assert.Equal(id.Subject, (await tokens.VerifyAsync(again.GetProperty("id_token").GetString(), AccountTokens.IdUse))!.Subject);
        Assert.Equal(HttpStatusCode.BadRequest, (await PostTokenAsync(server, refresh)).Status);
    }

    [Fact]
    public async Task A_wrong_verifier_or_return_address_gets_no_tokens()
    {
        await using var server = await TestServer.StartAsync();
        string verifier = Base64UrlEncoder.Encode(RandomNumberGenerator.GetBytes(32));
        const string redirect = "http://127.0.0.1:45123/cb";
        // One run has only the verifier wrong and the other only the return address, which differs
        // just in its port, 45124 for 45123. A fresh code is fetched in each run because a code is
        // tied to one sign-in and works once.
        foreach (var (wrongVerifier, wrongRedirect) in new[] { (true, false), (false, true) })
        {
            string code = CodeOf(await TestSignIn.ChooseAccountAsync(AuthUrl(server, redirect, SignInRoutes.Challenge(verifier)), "bo@example.org"));
            var (status, json) = await PostTokenAsync(server, new Dictionary<string, string>
            {
                ["grant_type"] = "authorization_code", ["code"] = code, ["client_id"] = "tilequarry-desktop",
                ["code_verifier"] = wrongVerifier ? Base64UrlEncoder.Encode(RandomNumberGenerator.GetBytes(32)) : verifier,
                ["redirect_uri"] = wrongRedirect ? "http://127.0.0.1:45124/cb" : redirect,
            });
            Assert.Equal(HttpStatusCode.BadRequest, status);
            // Both mistakes must give the same error name, and the answer may not contain an id
            // token beside it.
            Assert.Equal("invalid_grant", json.GetProperty("error").GetString());
            Assert.False(json.TryGetProperty("id_token", out _));
        }
    }

    /// <summary>
    /// The cases are an https address on another host, http on another host, the loopback address
    /// without a port, and a custom scheme.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/cb")]
    [InlineData("http://evil.example:8080/cb")]
    [InlineData("http://127.0.0.1/cb")]
    [InlineData("myapp://cb")]
    public async Task The_sign_in_page_refuses_a_return_address_that_is_not_the_apps_loopback(string redirect)
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        // The challenge is well formed, so the refusal can only be due to the return address.
        using var answer = await client.GetAsync(AuthUrl(server, redirect, SignInRoutes.Challenge(new string('a', 43))));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }

    [Fact]
    public async Task The_page_needs_a_pkce_challenge_and_escapes_account_names()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        // Written out by hand because AuthUrl adds a challenge every time; the return address here
        // is one the page accepts, as the request further down shows.
        string noChallenge = server.BaseUrl + SignInRoutes.AuthPath + "?client_id=tilequarry-desktop&response_type=code&redirect_uri=" + Uri.EscapeDataString("http://127.0.0.1:5000/");
        Assert.Equal(HttpStatusCode.BadRequest, (await client.GetAsync(noChallenge)).StatusCode);

        // Signing in creates the account that the page should then list. The second account is put
        // directly into the store so that its name is exactly the markup under test.
        await TestSignIn.SignInAsync(server.BaseUrl, "eve@example.org");
        await AccountStore.For(server.Services).CreateAsync("<script>alert(1)</script>", "x@example.org");
        string page = await client.GetStringAsync(AuthUrl(server, "http://127.0.0.1:5000/", SignInRoutes.Challenge(new string('a', 43))));
        Assert.Contains("eve@example.org", page);
        // This looks at the whole page, so giving the page a plain script tag of its own would
        // fail the test as well.
        Assert.DoesNotContain("<script>", page);
        Assert.Contains("&lt;script&gt;", page);
    }

    /// <summary>
    /// Starts two servers one after the other on the same data folder. The first is disposed at the
    /// end of its block, before the second opens, which makes the pair a restart.
    /// </summary>
    [Fact]
    public async Task The_signing_key_is_kept_in_the_data_folder_so_tokens_outlive_a_restart()
    {
        string data = Path.Combine(Path.GetTempPath(), "tq-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            string idToken;
            await using (var first = await TestServer.StartAsync(configure: o => o.DataDirectory = data))
            {
                idToken = (await TestSignIn.SignInAsync(first.BaseUrl, "k@example.org")).GetProperty("id_token").GetString()!;
                using var client = new HttpClient();
                var keys = JsonDocument.Parse(await client.GetStringAsync(first.BaseUrl + SignInRoutes.KeysPath)).RootElement.GetProperty("keys")[0];
                Assert.Equal("RSA", keys.GetProperty("kty").GetString());
                // In a JWK, "d" is the RSA private exponent, so the published key must not have
                // it.
                Assert.False(keys.TryGetProperty("d", out _));
            }
            Assert.True(File.Exists(Path.Combine(data, SigningKey.FileName)));
            // File.GetUnixFileMode is not supported on Windows. Elsewhere the key file must be
            // readable and writable by its owner only, mode 600.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, SigningKey.FileName)));
            }
            await using var second = await TestServer.StartAsync(configure: o => o.DataDirectory = data);
            Assert.NotNull(await AccountTokens.For(second.Services).VerifyAsync(idToken, AccountTokens.IdUse));
            // another server's key signs tokens this one refuses
            await using var other = await TestServer.StartAsync();
            Assert.Null(await AccountTokens.For(other.Services).VerifyAsync(idToken, AccountTokens.IdUse));
        }
        finally
        {
            // Runs after the servers declared in the try block have been disposed, so the folder
            // is no longer in use when it is deleted.
            Directory.Delete(data, true);
        }
    }
}
