/*
 * Maps the endpoints of the sign-in flow, which runs from the discovery document to the page, then
 * to a redirect carrying a code, and last to the token endpoint. The GET and POST of AuthPath
 * validate the authorization request through the same AuthorizationRequest.Read, and the POST
 * stores what the code stands for in a PendingCode. The token endpoint compares that record with
 * what the app sends before it issues tokens. Accounts, codes and refresh tokens go through
 * AccountStore, and signing through AccountTokens; both are fetched per request from the shared
 * services.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.IdentityModel.Tokens;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Accounts;

/// <summary>
/// Sign-in as OpenID Connect for a desktop app: the discovery document, the sign-in page where the
/// user picks or creates a local account and is sent back to the app's loopback address with a
/// one-time code, the token endpoint (code with PKCE verifier, no client secret; and the refresh
/// grant) answering a signed id token and an access token, the public keys, and each account's photo.
/// </summary>
public static class SignInRoutes
{
    /// <summary>
    /// The app finds the other addresses in the discovery document, but this path is fixed by
    /// OpenID Connect discovery and cannot move.
    /// </summary>
    public const string DiscoveryPath = "/.well-known/openid-configuration";
    /// <summary>
    /// Serves the page on GET and takes its forms on POST; SignInPage writes this path into each
    /// form's action.
    /// </summary>
    public const string AuthPath = "/oauth2/v4/auth";
    public const string TokenPath = "/oauth2/v4/token";
    public const string KeysPath = "/oauth2/v3/certs";
    /// <summary>
    /// Ends with a slash because the account id and ".png" are appended directly, both in the
    /// picture address and in the route.
    /// </summary>
    public const string PhotoPath = "/oauth2/v4/photo/";

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        string clientId = services.Options.SignInClientId;

        routes.MapGet(DiscoveryPath, (HttpContext context) =>
        {
            var tokens = AccountTokens.For(services);
            string root = BaseAddress(context.Request);
            return ServerJson.Ok(new Dictionary<string, object>
            {
                ["issuer"] = tokens.Issuer,
                ["authorization_endpoint"] = root + AuthPath,
                ["token_endpoint"] = root + TokenPath,
                ["jwks_uri"] = root + KeysPath,
                ["response_types_supported"] = new[] { "code" },
                ["grant_types_supported"] = new[] { "authorization_code", "refresh_token" },
                ["subject_types_supported"] = new[] { "public" },
                ["id_token_signing_alg_values_supported"] = new[] { "RS256" },
                ["code_challenge_methods_supported"] = new[] { "S256" },
                ["token_endpoint_auth_methods_supported"] = new[] { "none" },
                ["scopes_supported"] = new[] { "openid", "email", "profile" },
            });
        });

        routes.MapGet(KeysPath, () =>
        {
            var key = AccountTokens.For(services).Key;
            // Publishes just the public half of the key. The modulus and exponent are already
            // base64url text, as a key set needs them, and "kid" lets a client pick the key by the
            // id in a token's header.
            return ServerJson.Ok(new { keys = new[] { new { kty = "RSA", use = "sig", alg = "RS256", kid = key.KeyId, n = key.Modulus, e = key.Exponent } } });
        });

        routes.MapGet(AuthPath, async (HttpContext context) =>
        {
            // A null request means it was refused, with the reason in error. The answer is then an
            // error page and not a redirect, since no validated return address exists.
            var request = AuthorizationRequest.Read(AuthorizationRequest.From(context.Request.Query), clientId, out string error);
            return request is null
                ? Html(SignInPage.Error(error), StatusCodes.Status400BadRequest)
                : Html(SignInPage.Render(request, await AccountStore.For(services).ListAsync().ConfigureAwait(false), null), StatusCodes.Status200OK);
        });

        routes.MapPost(AuthPath, async (HttpContext context) =>
        {
            var form = await ReadFormAsync(context.Request).ConfigureAwait(false);
            // The hidden fields come back from the browser and may have changed, so they pass the
            // same validation as the query did on GET.
            var request = AuthorizationRequest.Read(AuthorizationRequest.From(form), clientId, out string error);
            if (request is null)
            {
                return Html(SignInPage.Error(error), StatusCodes.Status400BadRequest);
            }
            var store = AccountStore.For(services);
            string action = AuthorizationRequest.From(form)("action");
            if (action == "cancel")
            {
                // Cancelling needs no account, so it is answered before any lookup;
                // "access_denied" is the OAuth error for a sign-in the user declined.
                return Results.Redirect(request.RedirectWith(("error", "access_denied")));
            }
            Account? account;
            if (action == "create")
            {
                string name = AuthorizationRequest.From(form)("new_name").Trim();
                string email = AuthorizationRequest.From(form)("new_email").Trim();
                // Lengths are checked after trimming: a name of spaces becomes length 0 and is
                // refused, 80 characters pass and 81 do not.
                if (name.Length is 0 or > 80 || !IsEmail(email))
                {
                    return Html(SignInPage.Render(request, await store.ListAsync().ConfigureAwait(false), "Enter a name and a valid e-mail address."), StatusCodes.Status400BadRequest);
                }
                account = await store.CreateAsync(name, email).ConfigureAwait(false);
            }
            else
            {
                // Any action other than "cancel" or "create" ends here as a choice, and an unknown
                // id shows the page again with the request intact.
                account = await store.FindAsync(AuthorizationRequest.From(form)("account")).ConfigureAwait(false);
                if (account is null)
                {
                    return Html(SignInPage.Render(request, await store.ListAsync().ConfigureAwait(false), "That account does not exist."), StatusCodes.Status400BadRequest);
                }
            }
            // The code is tied to the account, client, return address, challenge and nonce, so
            // that the token endpoint can check that the same app is redeeming it.
            string code = await store.NewCodeAsync(new PendingCode(account.Id, request.ClientId, request.RedirectUri, request.Challenge, request.Nonce)).ConfigureAwait(false);
            return Results.Redirect(request.RedirectWith(("code", code)));
        });

        routes.MapPost(TokenPath, async (HttpContext context) =>
        {
            var form = await ReadFormAsync(context.Request).ConfigureAwait(false);
            var value = AuthorizationRequest.From(form);
            var store = AccountStore.For(services);
            if (value("client_id") != clientId)
            {
                return TokenError("invalid_client", "The app is not known to this server.");
            }
            string? accountId;
            // Stays empty for the refresh grant; the code grant replaces it with the nonce of the
            // authorization request, which goes into the id token.
            string nonce = "";
            switch (value("grant_type"))
            {
                case "authorization_code":
                    var pending = await store.TakeCodeAsync(value("code")).ConfigureAwait(false);
                    string verifier = value("code_verifier");
                    // The null test must come first, as the later ones read pending. The return
                    // address must equal the one the code was made for, and the hashed verifier
                    // must equal the stored challenge, which proves that the caller began this
                    // sign-in. 43 and 128 are the verifier lengths PKCE allows. Every failure
                    // gives the same answer, so the caller does not learn which test failed.
                    if (pending is null || pending.ClientId != clientId || pending.RedirectUri != value("redirect_uri")
                        || !AuthorizationRequest.IsVerifierText(verifier, 43, 128)
                        || !AccountTokens.FixedTimeEquals(Challenge(verifier), pending.Challenge))
                    {
                        return TokenError("invalid_grant", "The sign-in code is not valid.");
                    }
                    accountId = pending.AccountId;
                    nonce = pending.Nonce;
                    break;
                case "refresh_token":
                    accountId = await store.TakeRefreshTokenAsync(value("refresh_token"), clientId).ConfigureAwait(false);
                    if (accountId is null)
                    {
                        return TokenError("invalid_grant", "The sign-in has expired.");
                    }
                    break;
                default:
                    return TokenError("unsupported_grant_type", "Only the code and refresh grants are offered.");
            }
            // Both grants meet here with an account id, and the account may have gone since the
            // code or refresh token was handed out.
            var account = await store.FindAsync(accountId).ConfigureAwait(false);
            if (account is null)
            {
                return TokenError("invalid_grant", "The account no longer exists.");
            }
            var tokens = AccountTokens.For(services);
            string picture = BaseAddress(context.Request) + PhotoPath + account.Id + ".png";
            context.Response.Headers.CacheControl = "no-store";
            // Each successful answer carries a newly made refresh token, for the refresh grant
            // too, so the app must keep the latest one.
            return ServerJson.Ok(new Dictionary<string, object>
            {
                ["access_token"] = tokens.Issue(AccountTokens.AccessUse, account.Id, account.Email, account.Name, picture),
                ["id_token"] = tokens.Issue(AccountTokens.IdUse, account.Id, account.Email, account.Name, picture, nonce),
                ["refresh_token"] = await store.NewRefreshTokenAsync(account.Id, clientId).ConfigureAwait(false),
                ["token_type"] = "Bearer",
                ["expires_in"] = (int)AccountTokens.Lifetime.TotalSeconds,
                ["scope"] = "openid email profile",
            });
        });

        routes.MapGet(PhotoPath + "{file}", async (string file) =>
        {
            // The suffix test runs first, so cutting four characters cannot fail on a shorter
            // name: "abc.png" looks up account "abc", while "abc" is answered with 404 without a
            // lookup.
            if (!file.EndsWith(".png", StringComparison.Ordinal) || await AccountStore.For(services).FindAsync(file[..^4]).ConfigureAwait(false) is not { } account)
            {
                return ServerJson.Error(StatusCodes.Status404NotFound, "Not found.");
            }
            return Results.Bytes(AvatarImage.Png(account.Id), "image/png");
        });
    }

    /// <summary>The S256 challenge of a verifier.</summary>
    public static string Challenge(string verifier) => Base64UrlEncoder.Encode(SHA256.HashData(Encoding.ASCII.GetBytes(verifier ?? "")));

    // The configured or connected address, never the Host header a client chose.
    private static string BaseAddress(HttpRequest request) => ServerAddress.BaseOf(request.HttpContext).GetLeftPart(UriPartial.Authority);

    /// <summary>
    /// Turns both a wrong content type and an unreadable body into BadRequestException, so the
    /// handlers need not tell them apart. Reading stops when the client disconnects.
    /// </summary>
    private static async Task<IFormCollection> ReadFormAsync(HttpRequest request)
    {
        if (!request.HasFormContentType)
        {
            throw new BadRequestException("The request must be a form.");
        }
        try
        {
            return await request.ReadFormAsync(request.HttpContext.RequestAborted).ConfigureAwait(false);
        }
        catch (InvalidDataException)
        {
            throw new BadRequestException("The form cannot be read.");
        }
    }

    private static bool IsEmail(string text)
    {
        int at = text.IndexOf('@', StringComparison.Ordinal);
        return text.Length <= 254 && at > 0 && at < text.Length - 1 && text.IndexOf('@', at + 1) < 0 && !text.Any(char.IsWhiteSpace);
    }

    /// <summary>
    /// Uses the "error" and "error_description" fields that OAuth defines for token errors, always
    /// with status 400.
    /// </summary>
    private static IResult TokenError(string code, string description) =>
        Results.Json(new Dictionary<string, string> { ["error"] = code, ["error_description"] = description }, ServerJson.Options,
            "application/json; charset=utf-8", StatusCodes.Status400BadRequest);

    private static IResult Html(string html, int status) => new HtmlResult(html, status);

    /// <summary>
    /// Carries the page's status and headers; they must be set before the body is written, because
    /// writing starts the response. Denying frames keeps other sites from embedding the account
    /// buttons, and "no-store" keeps names and addresses out of caches.
    /// </summary>
    private sealed class HtmlResult(string html, int status) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.StatusCode = status;
            httpContext.Response.ContentType = "text/html; charset=utf-8";
            httpContext.Response.Headers.XFrameOptions = "DENY";
            httpContext.Response.Headers.CacheControl = "no-store";
            return httpContext.Response.WriteAsync(html);
        }
    }
}
