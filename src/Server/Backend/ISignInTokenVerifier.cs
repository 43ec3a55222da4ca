namespace Tilequarry.Server.Backend;

/// <summary>
/// Verifies an access token of the sign-in service and names its account (the subject). The backend's
/// sign-in login and linking use it; a token it cannot verify is refused.
/// </summary>
public interface ISignInTokenVerifier
{
    /// <summary>The subject of a valid token, or null for a token that is not valid.</summary>
    Task<string?> SubjectOfAsync(string accessToken, CancellationToken cancellationToken);
}

/// <summary>Access tokens of this server's own sign-in service.</summary>
public sealed class SignInAccessTokens(Accounts.AccountTokens tokens) : ISignInTokenVerifier
{
    public async Task<string?> SubjectOfAsync(string accessToken, CancellationToken cancellationToken) =>
        (await tokens.VerifyAsync(accessToken, Accounts.AccountTokens.AccessUse).ConfigureAwait(false))?.Subject;
}
