using System.Collections;
using System.Text.Json;
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// Keeps the player's backend account: a silent device login at creation (the account is created on the
/// backend when missing), what every login fetches and replays, the refresh on resume, the re-login after a
/// rejected session and the check that ties the account to the signed-in Google account. The crowns, the
/// inventory mirror and the gifts are in GameBackendController.Economy.cs, the daily streak in
/// GameBackendController.Streak.cs. Everything runs on the main thread; a failed call is sent again by one
/// timer per kind of call, which a success of that kind cancels.
/// </summary>
public partial class GameBackendController : PersistentSceneSingleton<GameBackendController>
{
    public const string crownsVCId = "CR";
    public const string catalogVersion = "IAP_Catalog";
    public const string ShowWelcomeGiftKey = "ShowWelcomeGift";
    public const string CheckedGoogleAccountKey = "CheckedGoogleAccount";
    public const int DailyRewardNotificationId = 977;

    public const int AccountNotFoundCode = 1001;
    public const int InvalidSessionTicketCode = 1034;
    public const int NotAuthenticatedCode = 1074;
    public const int ItemNotFoundCode = 1047;
    public const int WrongVirtualCurrencyCode = 1052;
    public const int WrongPriceCode = 1053;
    public const int InsufficientFundsCode = 1059;

    /// <summary>Shortest wait before a failed call is sent again, whatever the remote setting says.</summary>
    public const float MinRetryTime = 2f;

    /// <summary>Delay of the re-login after a rejected session.</summary>
    public const float ReloginDelay = 0.5f;

    public string gameBackendId = "";
    public string googleGameBackendId = "";
    public bool isLoggedIn;
    public bool isLoggingIn;

    /// <summary>Whether the last sign-in failed (the next try is on its way); cleared when one succeeds.</summary>
    public bool LoginHasFailed { get; private set; }
    public bool isCheckingGoogleAccount;
    public DateTime? loginExpirationTime;
    public float retryTime = 10;
    public double lastInventoryRefreshTime = -1;
    public List<BackendCatalogItem>? productCatalog;
    public List<BackendAdPlacement> adPlacements = [];
    public int numberOfErrorsGetInventory;
    public int numberOfErrorsGetStreakStatus;
    public int numberOfErrorsClaimStreakReward;
    public int numberOfErrorsPurchaseItem;
    public Routine? reloginRoutine;

    /// <summary>The backend the calls go to; the local server's unless a test installs another before creation.</summary>
    public IGameBackend? backend;

    private readonly Dictionary<string, TimerHandle> _retries = new(StringComparer.Ordinal);
    private bool _googleCheckWaitsForSpend;

    /// <summary>False until the first login of the process has been fully processed; never reset.</summary>
    public bool IsLoginCompleted { get; private set; }

    /// <summary>The catalogue has arrived.</summary>
    public bool IsGameBackendInitialized => productCatalog is not null;

    /// <summary>The wall clock in UTC, the runtime's (tests move it by hand).</summary>
    public DateTime UtcNow => Runtime.Time.UtcNow;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        backend ??= Runtime.Services.Get<IGameBackend>(() => new HttpGameBackend(Runtime.Http, () => WordService.BaseUrl));
        retryTime = RemoteSettingProvider.Instance.playfabRetryTime;
        RestoreEconomy();
        Login();
    }

    /// <summary>Seconds before a failed call is sent again (never below <see cref="MinRetryTime"/>).</summary>
    public float RetryDelay => Math.Max(MinRetryTime, float.IsFinite(retryTime) ? retryTime : MinRetryTime);

    /// <summary>Starts the silent device login unless logged in or logging in.</summary>
    public void Login()
    {
        if (isLoggedIn || isLoggingIn || backend is null)
        {
            return;
        }
        isLoggingIn = true;
        backend.LoginWithDevice(Utils.GetDeviceId(), OnLoginSuccess, OnLoginFailure);
    }

    private void OnLoginSuccess(BackendLogin result)
    {
        CancelRetry(nameof(Login));
        isLoggedIn = true;
        isLoggingIn = false;
        LoginHasFailed = false;
        loginExpirationTime = result.Expires;
        if (result.Created)
        {
            var store = Preferences.Store;
            store.SetInt(ShowWelcomeGiftKey, ProjectInit.isFirstInstall ? 1 : 2);
            store.Save();
        }
        Log.Info($"Logged In as: {result.PlayerId}");
        gameBackendId = result.PlayerId;
        AnalyticsManager.Instance.SetCloudUserProperty("playfabId", result.PlayerId);
        // A missing or unreadable title-data text counts as empty: the session goes on without it.
        dailyRewardData = ReadTitleData<DailyRewardData>(result.TitleData, "DailyRewards");
        giftsRewardsData = ReadTitleData<GiftsRewardsData>(result.TitleData, "Gifts");
        if (result.GiftsGranted is not null)
        {
            giftsGranted = result.GiftsGranted;
        }
        SetInventory(result.Inventory);
        if (!IsLoginCompleted)
        {
            GetCatalog();
            GetAdPlacements();
        }
        ProcessCrownTransaction();
        GetStreakStatus();
        if (isPendingStreakRewardClaim)
        {
            ClaimStreakReward();
        }
        if (isPendingGrantGift)
        {
            GrantGift(giftClaimed);
        }
        IsLoginCompleted = true;
    }

    private void OnLoginFailure(BackendFailure error)
    {
        isLoggingIn = false;
        LoginHasFailed = true;
        Log.Warning($"Game backend login failed: {error.Message}");
        Retry(nameof(Login), Login);
    }

    private static T? ReadTitleData<T>(IReadOnlyDictionary<string, string> titleData, string key) where T : class
    {
        if (!titleData.TryGetValue(key, out string? text) || string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text, BackendJson.Options);
        }
        catch (JsonException)
        {
            Log.Warning($"Game backend: the title data \"{key}\" is unreadable and is ignored.");
            return null;
        }
    }

    /// <summary>Schedules a fresh login after <paramref name="delay"/> seconds, replacing one already scheduled.</summary>
    public void StartReloginRoutine(float delay)
    {
        StopRoutine(reloginRoutine);
        reloginRoutine = StartRoutine(Relogin(delay));
    }

    private IEnumerator Relogin(float delay)
    {
        yield return Wait.RealSeconds(delay);
        reloginRoutine = null;
        isLoggedIn = false;
        isLoggingIn = false;
        Login();
    }

    protected override void OnPause(bool paused)
    {
        if (paused || !isLoggedIn)
        {
            return;
        }
        OnResume();
    }

    /// <summary>The app came back to the front: re-login near the token's end, else refresh a stale inventory.</summary>
    public void OnResume()
    {
        if (!isLoggedIn)
        {
            return;
        }
        if (loginExpirationTime is DateTime expiry && (expiry - UtcNow).TotalSeconds < 5400)
        {
            StartReloginRoutine((expiry - UtcNow).TotalSeconds < 60 ? 1f : 20f);
            return;
        }
        if (lastInventoryRefreshTime >= 0
            && Math.Floor((NowMilliseconds - lastInventoryRefreshTime) / 1000) >= RemoteSettingProvider.Instance.playfabInventoryRefreshTime)
        {
            GetInventory();
        }
    }

    private double NowMilliseconds => new DateTimeOffset(UtcNow).ToUnixTimeMilliseconds();

    /// <summary>Asks for the inventory and currencies; the answer updates the mirror and the balance.</summary>
    public void GetInventory()
    {
        backend?.GetInventory(inventory =>
        {
            CancelRetry(nameof(GetInventory));
            numberOfErrorsGetInventory = 0;
            SetInventory(inventory);
        }, error =>
        {
            CountError(ref numberOfErrorsGetInventory, "GetInventory", error);
            HandleFailure(nameof(GetInventory), error, GetInventory);
        });
    }

    private void GetCatalog()
    {
        backend?.GetCatalog(items =>
        {
            CancelRetry(nameof(GetCatalog));
            productCatalog = [.. items];
            SetCatalogPrices(items);
        }, error => HandleFailure(nameof(GetCatalog), error, GetCatalog));
    }

    private void GetAdPlacements()
    {
        backend?.GetAdPlacements(placements =>
        {
            CancelRetry(nameof(GetAdPlacements));
            adPlacements = [.. placements];
        }, error => HandleFailure(nameof(GetAdPlacements), error, GetAdPlacements));
    }

    public bool HasAdPlacements() => adPlacements.Count > 0;

    public string GetAdPlacementReward(string placementName) =>
        adPlacements.FirstOrDefault(p => p.Name == placementName)?.Reward ?? "";

    public bool HasUsedAdPlacement(string placementName) => HasInventoryItem("Timer_" + placementName);

    public TimeSpan GetAdPlacementTimeRemaining(string placementName) =>
        ParseDate(Preferences.Store.GetString("Timer_" + placementName + "_Expiry", "")) is DateTime end ? end - UtcNow : TimeSpan.Zero;

    /// <summary>
    /// A failed call: a rejected session logs in again (the next login replays the work); another refusal
    /// of the backend is final; no answer at all sends the call again after <see cref="RetryDelay"/>.
    /// </summary>
    private void HandleFailure(string kind, BackendFailure error, System.Action again)
    {
        if (error.IsSessionRejected)
        {
            CancelRetry(kind);
            StartReloginRoutine(ReloginDelay);
        }
        else if (error.IsRefusal)
        {
            CancelRetry(kind);
            Log.Warning($"Game backend refused {kind}: {error.Code}");
        }
        else
        {
            Retry(kind, again);
        }
    }

    /// <summary>At most three "playfab_error" events per kind of call between two of its successes.</summary>
    private static void CountError(ref int counter, string call, BackendFailure error)
    {
        if (counter <= 2)
        {
            counter++;
            AnalyticsManager.Instance.SendGameBackendErrorEvent(call, error.Message);
        }
    }

    /// <summary>One pending repetition per kind of call: a newer one replaces it.</summary>
    private void Retry(string kind, System.Action again)
    {
        CancelRetry(kind);
        _retries[kind] = Runtime.Timers.After(RetryDelay, () =>
        {
            _retries.Remove(kind);
            again();
        }, this, realtime: true);
    }

    private void CancelRetry(string kind)
    {
        if (_retries.Remove(kind, out TimerHandle? timer))
        {
            timer.Cancel();
        }
    }

    /// <summary>Kinds of call with a repetition waiting (for tests and the state dump).</summary>
    public IReadOnlyCollection<string> PendingRetries => _retries.Keys;

    /// <summary>The access token of the signed-in Google account, set by sign-in before it asks for the check.</summary>
    public string googleAccessToken = "";

    /// <summary>Ties the account to the Google account of <paramref name="accessToken"/>.</summary>
    public void CheckGoogleAccount(string accessToken)
    {
        googleAccessToken = accessToken ?? "";
        CheckGoogleAccount();
    }

    /// <summary>Ties the account to the signed-in Google account (sign-in calls it with a fresh access token).</summary>
    public void CheckGoogleAccount()
    {
        if (isCheckingGoogleAccount || isLoggingIn || !isLoggedIn || backend is null)
        {
            return;
        }
        if (crownTransaction.pending)
        {
            // The pending spend belongs to this account: settle it before the account can change.
            _googleCheckWaitsForSpend = true;
            ProcessCrownTransaction();
            return;
        }
        string token = googleAccessToken;
        if (string.IsNullOrEmpty(token))
        {
            return;
        }
        isCheckingGoogleAccount = true;
        backend.LoginWithGoogle(token, result =>
        {
            if (result.PlayerId == gameBackendId)
            {
                GetInventory();
                MarkGoogleAccountChecked();
                return;
            }
            googleGameBackendId = result.PlayerId;
            string deviceId = Utils.GetDeviceId();
            if (string.IsNullOrEmpty(deviceId))
            {
                isCheckingGoogleAccount = false;
                return;
            }
            backend.LinkDevice(deviceId, true, () =>
            {
                Log.Info("LinkAndroidDeviceIDSuccess");
                LinkIDSuccess();
            }, _ => isCheckingGoogleAccount = false);
        }, error =>
        {
            if (error.Code != AccountNotFoundCode)
            {
                isCheckingGoogleAccount = false;
                return;
            }
            backend.LinkGoogle(token, () =>
            {
                Log.Info("LinkGoogleAccountSuccess");
                MarkGoogleAccountChecked();
            }, _ => isCheckingGoogleAccount = false);
        });
    }

    private void LinkIDSuccess()
    {
        AnalyticsManager.Instance.SendGameBackendAccountSwitchEvent(googleGameBackendId, gameBackendId);
        gameBackendId = googleGameBackendId;
        AnalyticsManager.Instance.SetCloudUserProperty("playfabId", gameBackendId);
        GetInventory();
        MarkGoogleAccountChecked();
    }

    private void MarkGoogleAccountChecked()
    {
        var store = Preferences.Store;
        store.SetInt(CheckedGoogleAccountKey, 1);
        store.Save();
        isCheckingGoogleAccount = false;
    }

    private void ResumeGoogleCheckAfterSpend()
    {
        if (_googleCheckWaitsForSpend)
        {
            _googleCheckWaitsForSpend = false;
            CheckGoogleAccount();
        }
    }
}
