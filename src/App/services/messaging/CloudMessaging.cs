using System.Security.Cryptography;
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// The bootstrap of analytics, push messages and the sign-in's authentication object. After its
/// start check it creates the authentication object and announces <c>CloudInitialized</c> once on
/// the event bus. Asked by the landing screen, it registers the device's push token with the word
/// service (with the device key, so no other caller can overwrite it) and opens the connection on
/// which the service pushes messages, which are logged. It hands out the signed-in user's id token.
/// </summary>
public sealed class CloudMessaging : PersistentSceneSingleton<CloudMessaging>, IStateDumpSection
{
    public const string PnTokenKey = "pnToken";
    public const string RegistrationTokenKey = "pushRegistrationToken";
    public const string DeviceKeyName = "push_device_key";
    public const string SignInClientId = "tilequarry-desktop";
    public const string DevicePath = "/tilequarry/v2/push/device/";

    private volatile bool _isInitialized;
    private bool _bootstrapped;
    private PushMessageStream? _stream;
    private readonly List<string> _messagesLogged = [];

    /// <summary>The start check succeeded (written by its worker-thread continuation).</summary>
    public bool isInitialized => _isInitialized;

    /// <summary>The authentication object; null until the bootstrap completed.</summary>
    public CloudAuth? cloudAuth;

    public WebRequest? uploadRequest;
    public UploadTokenRequestParams? requestParams;
    public bool isRegisteredForRemoteNotifications;
    public bool isPendingTokenUpload;

    /// <summary>Where the secrets between runs are kept; the data folder's by default.</summary>
    public CredentialFile? credentials;

    /// <summary>Opens the sign-in page in the system browser; the platform's URL opener by default.</summary>
    public Func<string, bool> openBrowser = url => Utils.Platform.OpenUrl(url);

    /// <summary>The connection for pushed messages, while it is open.</summary>
    public PushMessageStream? MessageStream => _stream;

    public string StateDumpKey => "push";

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        credentials ??= new CredentialFile(Runtime.DataDirectory);
    }

    protected override void OnStart()
    {
        // the start check: the word service that answers sign-in and push has an address
        if (Uri.TryCreate(WordService.BaseUrl, UriKind.Absolute, out _))
        {
            _isInitialized = true;
        }
        else
        {
            Log.Error("CloudMessaging - The word service has no valid address; sign-in and push stay off.");
        }
    }

    protected override void OnFrame()
    {
        if (_bootstrapped || !_isInitialized)
        {
            return;
        }
        _bootstrapped = true;
        Log.Info("CloudMessaging - Analytics user id set to the device id.");
        cloudAuth = new CloudAuth(new DesktopSignIn(WordService.BaseUrl, SignInClientId, openBrowser), credentials!);
        EventManager.DispatchEvent(EventManager.EventType.CloudInitialized);
    }

    public CloudAuth? GetAuth() => cloudAuth;

    /// <summary>The signed-in user's id token; "" without an authentication object; fails when nobody is signed in.</summary>
    public static Task<string> GetCloudAuthTokenAsync(bool forceRefresh)
    {
        var auth = HasInstance ? Instance?.cloudAuth : null;
        if (auth is null)
        {
            Log.Error("CloudMessaging - No authentication object for an id token.");
            return Task.FromResult("");
        }
        return auth.GetIdTokenAsync(forceRefresh);
    }

    /// <summary>Subscribes to the push token and messages, once the bootstrap completed.</summary>
    public void RegisterForRemoteNotifications()
    {
        if (!_bootstrapped || isRegisteredForRemoteNotifications)
        {
            return;
        }
        isRegisteredForRemoteNotifications = true;
        var store = Preferences.Store;
        string token = store.GetString(RegistrationTokenKey, "");
        if (token.Length == 0)
        {
            token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
            store.SetString(RegistrationTokenKey, token);
            store.Save();
        }
        Runtime.MainThread.Post(() => OnTokenReceived(token));
    }

    public void OnTokenReceived(string token)
    {
        Log.Info("CloudMessaging - A registration token was received.");
        requestParams = UploadTokenRequestParams.For(token, Utils.Platform.GetVersionName(), Utils.DateUtcOffset(), ProjectInitTQ.DeviceUniqueId);
        UploadToken();
    }

    public void UploadToken()
    {
        if (requestParams is null || IsDestroyed)
        {
            return;
        }
        var store = Preferences.Store;
        if (!ProjectInit.isAppUpdate && store.HasKey(PnTokenKey) && store.GetString(PnTokenKey, "") == requestParams.token)
        {
            isPendingTokenUpload = false;
            OpenMessageStream();
            return;
        }
        if (uploadRequest is null)
        {
            var holder = Runtime.CreateObject("WebRequest-" + nameof(CloudMessaging));
            Runtime.KeepAcrossLoads(holder);
            uploadRequest = holder.AddComponent<WebRequest>();
        }
        uploadRequest.Stop();
        uploadRequest.Prepare(OnRequestComplete, OnRequestError);
        uploadRequest.AddHeader("Content-Type", "application/json");
        uploadRequest.AddHeader("Authorization", "Bearer " + DeviceKey());
        uploadRequest.Post(WordService.BaseUrl + DevicePath + Uri.EscapeDataString(ProjectInitTQ.DeviceUniqueId), requestParams.ToJson());
    }

    private void OnRequestComplete(string result, SceneObject requestObject, RequestHandle request)
    {
        isPendingTokenUpload = false;
        var store = Preferences.Store;
        store.SetString(PnTokenKey, requestParams?.token ?? "");
        store.Save();
        Log.Info("UploadToken request success: " + result);
        OpenMessageStream();
    }

    private void OnRequestError(RequestHandle request, SceneObject requestObject)
    {
        isPendingTokenUpload = true;
        Log.Error("UploadToken request error: " + request.Error);
    }

    protected override void OnFocus(bool hasFocus)
    {
        if (hasFocus && isPendingTokenUpload && !string.IsNullOrEmpty(requestParams?.token))
        {
            UploadToken();
        }
    }

    public void OnMessageReceived(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        string line = "Received a new message from: " + message.From;
        Log.Info(line);
        _messagesLogged.Add(line);
    }

    /// <summary>The messages logged in this run (newest last).</summary>
    public IReadOnlyList<string> MessagesLogged => _messagesLogged;

    public object? DescribeState() => new
    {
        initialized = _isInitialized,
        registered = isRegisteredForRemoteNotifications,
        pendingUpload = isPendingTokenUpload,
        tokenUploaded = Preferences.Store.HasKey(PnTokenKey),
        connected = _stream?.IsConnected ?? false,
        messages = _messagesLogged.TakeLast(10).ToArray(),
    };

    private void OpenMessageStream()
    {
        if (_stream is not null || ProjectInitTQ.DeviceUniqueId.Length == 0)
        {
            return;
        }
        _stream = new PushMessageStream(WordService.BaseUrl + DevicePath + Uri.EscapeDataString(ProjectInitTQ.DeviceUniqueId) + "/messages",
            DeviceKey(), Runtime.MainThread, OnMessageReceived);
    }

    private string DeviceKey()
    {
        string key = credentials!.Get(DeviceKeyName);
        if (key.Length == 0)
        {
            key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
            credentials.Set(DeviceKeyName, key);
        }
        return key;
    }

    protected override void OnDestroyed()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
