using System.Security.Cryptography;
using System.Text;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Tilequarry.Server.Accounts;

/// <summary>What a verified token says about its holder.</summary>
public sealed record VerifiedToken(string Subject, string Email, string Name, string Use);

/// <summary>
/// Issues and checks the server's signed tokens: id tokens and access tokens are JWTs signed with
/// <see cref="SigningKey"/> (RS256), for the issuer and the app's client id as audience, with a
/// "token_use" claim of "id" or "access". Every route that serves an account verifies its bearer
/// token here (signature, issuer, audience, lifetime and use), the game backend included.
/// </summary>
public sealed class AccountTokens : IDisposable
{
    public const string IdUse = "id";
    public const string AccessUse = "access";

    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private readonly JsonWebTokenHandler _handler = new() { SetDefaultTimesOnTokenCreation = false };
    private readonly TimeProvider _clock;

    public AccountTokens(SigningKey key, string issuer, string clientId, TimeProvider clock)
    {
        Key = key ?? throw new ArgumentNullException(nameof(key));
        ArgumentException.ThrowIfNullOrEmpty(issuer);
        ArgumentException.ThrowIfNullOrEmpty(clientId);
        Issuer = issuer;
        ClientId = clientId;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The tokens of a server: its key in the data folder, its issuer and client id.</summary>
    public static AccountTokens For(ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.Get<AccountTokens>();
    }

    public SigningKey Key { get; }

    public string Issuer { get; }

    public string ClientId { get; }

    /// <summary>A signed token for the account.</summary>
    public string Issue(string use, string subject, string email, string name, string picture, string? nonce = null)
    {
        DateTime now = _clock.GetUtcNow().UtcDateTime;
        var claims = new Dictionary<string, object>
        {
            ["sub"] = subject,
            ["token_use"] = use,
        };
        if (use == IdUse)
        {
            claims["email"] = email;
            claims["name"] = name;
            claims["picture"] = picture;
            if (!string.IsNullOrEmpty(nonce))
            {
                claims["nonce"] = nonce;
            }
        }
        return _handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = ClientId,
            Claims = claims,
            IssuedAt = now,
            NotBefore = now,
            Expires = now + Lifetime,
            SigningCredentials = Key.Credentials,
            TokenType = use == AccessUse ? "at+jwt" : "JWT",
        });
    }

    /// <summary>
    /// The holder of a bearer token of the given use, or null when the token is missing, not signed
    /// by this server, for another issuer or audience, expired, or of another use.
    /// </summary>
    public async Task<VerifiedToken?> VerifyAsync(string? token, string use)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 8192)
        {
            return null;
        }
        DateTime now = _clock.GetUtcNow().UtcDateTime;
        var parameters = new TokenValidationParameters
        {
            ValidIssuer = Issuer,
            ValidAudience = ClientId,
            IssuerSigningKey = Key.Key,
            ValidAlgorithms = [SecurityAlgorithms.RsaSha256],
            RequireExpirationTime = true,
            RequireSignedTokens = true,
            ValidateLifetime = true,
            LifetimeValidator = (notBefore, expires, _, _) =>
                expires is { } end && now < end.AddSeconds(30) && (notBefore is not { } start || start.AddSeconds(-30) <= now),
        };
        TokenValidationResult result = await _handler.ValidateTokenAsync(token, parameters).ConfigureAwait(false);
        if (!result.IsValid
            || !result.Claims.TryGetValue("token_use", out object? tokenUse) || tokenUse as string != use
            || !result.Claims.TryGetValue("sub", out object? sub) || sub is not string subject || subject.Length == 0)
        {
            return null;
        }
        return new VerifiedToken(subject, Text(result, "email"), Text(result, "name"), use);
    }

    /// <summary>The token of an "Authorization: Bearer …" header, or null.</summary>
    public static string? BearerToken(Microsoft.AspNetCore.Http.HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        string header = request.Headers.Authorization.ToString();
        const string prefix = "Bearer ";
        return header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) ? header[prefix.Length..].Trim() : null;
    }

    /// <summary>Base64url SHA-256 of a secret, the form in which codes and refresh tokens are kept.</summary>
    public static string Hash(string secret) =>
        Base64UrlEncoder.Encode(SHA256.HashData(Encoding.UTF8.GetBytes(secret ?? "")));

    /// <summary>A new random secret of 32 bytes, base64url.</summary>
    public static string NewSecret() => Base64UrlEncoder.Encode(RandomNumberGenerator.GetBytes(32));

    public static bool FixedTimeEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a ?? ""), Encoding.UTF8.GetBytes(b ?? ""));

    private static string Text(TokenValidationResult result, string name) =>
        result.Claims.TryGetValue(name, out object? value) && value is string text ? text : "";

    public void Dispose() => Key.Dispose();
}
