using System.Security.Cryptography;
using System.Text;
using Quillbrook;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Net;

/// <summary>
/// The connection of the app to the user's account with the word service's sign-in (the local
/// server is the identity provider). Signing in opens the sign-in page in the system browser
/// (authorization code with PKCE, loopback return; the app holds no client secret); a start with a
/// game chosen signs in silently with the kept refresh token. The sign-in answers arrive on worker
/// threads and only hand over the next state, which a late per-frame handler applies. Keeps the
/// user's name, e-mail address and photo for the side menu.
/// </summary>
public sealed partial class GoogleLogin : PersistentSceneSingleton<GoogleLogin>, IGoogleLogin, IStateDumpSection
{
    public const string CheckedGoogleAccountKey = "CheckedGoogleAccount";
    public const int maxDownloadPhotoRetries = 3;
    public const float PhotoRetrySeconds = 2f;

    /// <summary>The app's client id at the sign-in service (a public client: there is no secret).</summary>
    public string webClientId = CloudMessaging.SignInClientId;

    public bool isInitialized;
    private volatile bool _isStateUpdateNeeded;
    private volatile LoginState _nextState;
    private LoginState _state = LoginState.NotLogged;

    /// <summary>The signed-in user; written by the sign-in answer before the hand-over.</summary>
    public volatile UserData? userData;

    /// <summary>The access token of the last sign-in (the game backend ties its account with it).</summary>
    public string accessToken = "";

    public int downloadPhotoRetries;
    public Texture2D? photoTexture;

    /// <summary>Called with the access token when the game backend should tie its account to the signed-in one (the game backend's own check when not set).</summary>
    public Action<string>? checkGoogleAccount;

    private readonly List<string> _log = [];

    public sealed record UserData(string name, string email, string photoURL);

    public bool isStateUpdateNeeded => _isStateUpdateNeeded;

    public LoginState nextState => _nextState;

    public string StateDumpKey => "signIn";

    public LoginState State
    {
        get => _state;
        set
        {
            if (value == _state)
            {
                return;
            }
            var previous = _state;
            if (value == LoginState.Logged)
            {
                FillPhotoTexture();
                accessToken = CloudMessaging.HasInstance ? CloudMessaging.Instance?.cloudAuth?.AccessToken ?? "" : "";
                if (Preferences.Store.GetInt(CheckedGoogleAccountKey, 0) == 0 && accessToken.Length > 0)
                {
                    if (checkGoogleAccount is { } check)
                    {
                        check(accessToken);
                    }
                    else if (GameBackendController.HasInstance)
                    {
                        GameBackendController.Instance?.CheckGoogleAccount(accessToken);
                    }
                }
            }
            else if (value == LoginState.NotLogged && previous == LoginState.LoggingOut)
            {
                EventManager.DispatchEvent(EventManager.EventType.SignOut);
                Preferences.Store.SetInt(CheckedGoogleAccountKey, 0);
                Preferences.Store.Save();
            }
            _state = value;
            EventManager.DispatchEvent(EventManager.EventType.GoogleLoginStateChanged, value);
        }
    }

    public bool IsReady => CloudMessaging.HasInstance && CloudMessaging.Instance is { isInitialized: true, cloudAuth: not null };

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        EventManager.OnCloudInitialized += OnCloudInitialized;
        AccountServices.SignIn = this;
    }

    protected override void OnDestroyed() => EventManager.OnCloudInitialized -= OnCloudInitialized;

    private void OnCloudInitialized()
    {
        // the bus is process-wide: only the bootstrap of this runtime starts this sign-in
        if (isInitialized || IsDestroyed || !CloudMessaging.HasInstance || CloudMessaging.Instance?.cloudAuth is null
            || !ReferenceEquals(Tilequarry.Engine.Core.Runtime.Current, Runtime))
        {
            return;
        }
        isInitialized = true;
        Write("Google SignIn Initialized");
        if (Preferences.Store.HasKey(GameSelector.SelectedGameIdKey))
        {
            SignInSilently();
        }
    }

    private static CloudAuth? Auth => CloudMessaging.HasInstance ? CloudMessaging.Instance?.cloudAuth : null;

    public bool IsLoggedIn() => State == LoginState.Logged;

    public void SignInSilently()
    {
        if (State != LoginState.NotLogged || Auth is not { } auth)
        {
            return;
        }
        string saved = auth.SavedRefreshToken;
        if (saved.Length == 0)
        {
            Write("Google Sign In: no kept sign-in for a silent sign-in");
            return;
        }
        State = LoginState.LoggingIn;
        auth.SignIn.RefreshAsync(saved).ContinueWith(OnAuthenticationFinished, TaskScheduler.Default);
    }

    /// <summary>The interactive sign-in (the sign-in popup's button): the sign-in page in the browser.</summary>
    public void SignInWithGoogle()
    {
        if (!isInitialized || Auth is not { } auth)
        {
            return;
        }
        State = LoginState.LoggingIn;
        Task<SignInTokens> signIn;
        try
        {
            signIn = auth.SignIn.SignInInteractiveAsync();
        }
        catch (Exception e) when (e is SignInException or System.Net.Sockets.SocketException)
        {
            signIn = Task.FromException<SignInTokens>(e);
        }
        signIn.ContinueWith(OnAuthenticationFinished, TaskScheduler.Default);
    }

    /// <summary>The same sign-in for the games profile.</summary>
    public void OnGamesSignIn() => SignInWithGoogle();

    // worker thread: only the user's fields and the hand-over
    private void OnAuthenticationFinished(Task<SignInTokens> task)
    {
        if (task.IsFaulted || task.IsCanceled)
        {
            var error = task.Exception?.GetBaseException();
            if (error is SignInException { Cancelled: true })
            {
                Write("Google Sign In: Canceled");
            }
            else
            {
                Write("Google Sign In: Got Error: " + (error?.Message ?? "cancelled"));
            }
            HandOver(LoginState.NotLogged);
            return;
        }
        var tokens = task.Result;
        userData = new UserData(tokens.User.Name, tokens.User.Email, tokens.User.PhotoUrl);
        SignInWithGoogleOnCloudAuth(tokens);
    }

    private void SignInWithGoogleOnCloudAuth(SignInTokens tokens)
    {
        if (Auth is not { } auth)
        {
            Write("Google Sign In: the sign-in cannot be attempted without the authentication object");
            HandOver(LoginState.NotLogged);
            return;
        }
        var runtime = Runtime;
        auth.SignInWithCredentialAsync(tokens).ContinueWith(signedIn =>
        {
            if (signedIn.IsFaulted || signedIn.Result is null)
            {
                Write("Google Sign In: the authentication object refused the sign-in");
                HandOver(LoginState.NotLogged);
                return;
            }
            // analytics and the survey counts belong to the main thread
            runtime.MainThread.Post(() => AnalyticsManager.Instance?.SendSignUpEvent());
            auth.GetIdTokenAsync(forceRefresh: true).ContinueWith(refreshed =>
            {
                if (refreshed.IsFaulted || string.IsNullOrEmpty(refreshed.Result))
                {
                    Write("Google Sign In: the id token could not be refreshed");
                    auth.SignOut();
                    HandOver(LoginState.NotLogged);
                    return;
                }
                HandOver(LoginState.Logged);
            }, TaskScheduler.Default);
        }, TaskScheduler.Default);
    }

    /// <summary>Records the next state for the main thread; the fields written before are seen with it.</summary>
    public void HandOver(LoginState state)
    {
        _nextState = state;
        _isStateUpdateNeeded = true;
    }

    protected override void OnLateFrame()
    {
        if (!_isStateUpdateNeeded)
        {
            return;
        }
        _isStateUpdateNeeded = false;
        var next = _nextState;
        Write("Late update: isStateUpdate needed: " + next);
        State = next;
    }

    public void SignOutFromGoogle()
    {
        if (!isInitialized)
        {
            return;
        }
        Write("Calling Google SignOut");
        State = LoginState.LoggingOut;
        Auth?.SignOut();
        userData = null;
        photoTexture = null;
        State = LoginState.NotLogged;
    }

    /// <summary>Like sign-out; the account is disconnected from the app as well.</summary>
    public void OnDisconnect() => SignOutFromGoogle();

    public void ShowSignIn() => PopupController.Instance?.ShowPopup(PopupController.PopupID.SignIn, null, null);

    public string GetUserName() => userData?.name ?? "";

    public string GetAbbreviatedUserName() => AbbreviatedName(GetUserName());

    /// <summary>The first letters of the first two words of a name split at blanks; "" without a name.</summary>
    public static string AbbreviatedName(string name) =>
        string.Concat((name ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries).Take(2).Select(w => char.ToUpperInvariant(w[0])));

    public string GetUserPhotoURL() => userData?.photoURL ?? "";

    public Texture2D? GetUserPhotoTexture() => photoTexture;

    public bool IsUserPhotoTextureAvailable() => photoTexture is not null;

    /// <summary>The photo's cache file: a hash of its address, so no address can reach outside the folder or share another's file.</summary>
    public string PhotoCachePath(string url) =>
        Path.Combine(Runtime.DataDirectory, "cache", "photos", Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(url))).ToLowerInvariant() + ".img");

    public void FillPhotoTexture()
    {
        string url = GetUserPhotoURL();
        if (url.Length == 0)
        {
            return;
        }
        string path = PhotoCachePath(url);
        if (File.Exists(path) && ImageCodec.TryDecode(File.ReadAllBytes(path), out var cached, out _))
        {
            Write("Loading cached google user photo from: " + path);
            photoTexture = cached;
            EventManager.DispatchEvent(EventManager.EventType.UserPhotoAvailable);
            return;
        }
        downloadPhotoRetries = 1;
        photoTexture = null;
        DownloadPhoto(url);
    }

    private void DownloadPhoto(string url)
    {
        Write("Downloading google user photo from: " + url);
        Runtime.Http.Send(HttpRequest.Get(url), response =>
        {
            if (IsDestroyed || url != GetUserPhotoURL())
            {
                return;
            }
            if (response.IsSuccess && ImageCodec.TryDecode(response.Body, out var texture, out _))
            {
                photoTexture = texture;
                EventManager.DispatchEvent(EventManager.EventType.UserPhotoAvailable);
                try
                {
                    string path = PhotoCachePath(url);
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllBytes(path, response.Body);
                }
                catch (IOException e)
                {
                    Log.Warning("GoogleLogin - The photo could not be cached: " + e.Message);
                }
                return;
            }
            Log.Warning("GoogleLogin - The photo download failed: " + (response.Error.Length > 0 ? response.Error : "status " + response.StatusCode));
            downloadPhotoRetries++;
            if (downloadPhotoRetries <= maxDownloadPhotoRetries)
            {
                After(PhotoRetrySeconds, () => DownloadPhoto(url));
            }
        });
    }

    private void Write(string line)
    {
        Log.Info(line);
        lock (_log)
        {
            _log.Add(line);
        }
    }

    /// <summary>The sign-in's log lines of this run (tests read them).</summary>
    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (_log)
            {
                return _log.ToArray();
            }
        }
    }

    public object? DescribeState() => new
    {
        state = State.ToString(),
        name = GetUserName(),
        email = userData?.email ?? "",
        initials = GetAbbreviatedUserName(),
        photo = IsUserPhotoTextureAvailable(),
    };
}
