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

/// <summary>The verifier while the server has no sign-in service: no token is valid.</summary>
public sealed class NoSignInTokenVerifier : ISignInTokenVerifier
{
    public Task<string?> SubjectOfAsync(string accessToken, CancellationToken cancellationToken) => Task.FromResult<string?>(null);
}
