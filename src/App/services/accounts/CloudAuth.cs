/// <summary>
/// The authentication object of the sign-in: the signed-in user and their tokens. The id and access
/// tokens live in memory only; the refresh token, which lets the next start sign in again without
/// the browser, is kept in the owner-only <see cref="CredentialFile"/>. Safe to use from the worker
/// threads that sign-in answers on; refreshes run one at a time (each one replaces the refresh token).
/// </summary>
public sealed class CloudAuth
{
    public const string RefreshTokenName = "signin_refresh_token";

    private readonly DesktopSignIn _signIn;
    private readonly CredentialFile _credentials;
    private readonly TimeProvider _clock;
    private readonly SemaphoreSlim _refresh = new(1, 1);
    private readonly object _gate = new();
    private SignInTokens? _tokens;

    public CloudAuth(DesktopSignIn signIn, CredentialFile credentials, TimeProvider? clock = null)
    {
        _signIn = signIn ?? throw new ArgumentNullException(nameof(signIn));
        _credentials = credentials ?? throw new ArgumentNullException(nameof(credentials));
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The sign-in flow of the system browser that this object's credentials come from.</summary>
    public DesktopSignIn SignIn => _signIn;

    public SignInUser? CurrentUser
    {
        get
        {
            lock (_gate)
            {
                return _tokens?.User;
            }
        }
    }

    /// <summary>The access token of the signed-in user (for the game backend's account link); "" when none.</summary>
    public string AccessToken
    {
        get
        {
            lock (_gate)
            {
                return _tokens?.AccessToken ?? "";
            }
        }
    }

    /// <summary>The refresh token kept by an earlier sign-in; "" when none.</summary>
    public string SavedRefreshToken => _credentials.Get(RefreshTokenName);

    /// <summary>Signs in with the tokens of a sign-in and keeps the refresh token for the next start.</summary>
    public Task<SignInUser> SignInWithCredentialAsync(SignInTokens tokens)
    {
        ArgumentNullException.ThrowIfNull(tokens);
        Keep(tokens);
        return Task.FromResult(tokens.User);
    }

    /// <summary>The signed-in user's id token, refreshed first when asked or when it is about to expire. Fails without a user.</summary>
    public async Task<string> GetIdTokenAsync(bool forceRefresh)
    {
        SignInTokens current;
        lock (_gate)
        {
            current = _tokens ?? throw new InvalidOperationException("No user is signed in.");
        }
        if (!forceRefresh && current.Expires > _clock.GetUtcNow().AddMinutes(1))
        {
            return current.IdToken;
        }
        await _refresh.WaitAsync().ConfigureAwait(false);
        try
        {
            lock (_gate)
            {
                current = _tokens ?? throw new InvalidOperationException("No user is signed in.");
            }
            var fresh = await _signIn.RefreshAsync(current.RefreshToken).ConfigureAwait(false);
            lock (_gate)
            {
                if (_tokens is null)
                {
                    throw new InvalidOperationException("No user is signed in.");
                }
            }
            Keep(fresh);
            return fresh.IdToken;
        }
        finally
        {
            _refresh.Release();
        }
    }

    /// <summary>Forgets the user and the kept refresh token.</summary>
    public void SignOut()
    {
        lock (_gate)
        {
            _tokens = null;
        }
        _credentials.Set(RefreshTokenName, "");
    }

    private void Keep(SignInTokens tokens)
    {
        lock (_gate)
        {
            _tokens = tokens;
        }
        if (tokens.RefreshToken.Length > 0)
        {
            _credentials.Set(RefreshTokenName, tokens.RefreshToken);
        }
    }
}
