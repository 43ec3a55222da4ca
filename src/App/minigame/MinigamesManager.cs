using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Json;

/// <summary>
/// Sends each finished mini-game round to the word service. Results wait in a queue kept in the preference store,
/// one send at a time, so a result made offline, during a failed send or right after another is sent later rather
/// than dropped; a failed send is tried again after <see cref="RetrySeconds"/>. Each result carries its own id, so
/// a send whose answer was lost and that is sent again is stored once.
/// </summary>
public class MinigamesManager : PersistentSceneSingleton<MinigamesManager>
{
    public const string RequestObjectName = "WebRequest-Minigames";
    public const string RiftWordsPath = "/minigames/v1/riftwords";
    public const string PendingKey = "minigamesPendingResults";
    public const float RetrySeconds = 10f;

    /// <summary>At most this many results wait; beyond it the oldest is dropped with a log line.</summary>
    public const int MaxPending = 500;

    public const string DeviceLoginPath = "/backend/v1/login/device";

    /// <summary>
    /// The game backend's session ticket, when the app's backend session has one; without it (or once the service
    /// refused it) the manager logs the device in itself (the backend's device login) and keeps that ticket.
    /// </summary>
    public Func<string?> sessionTicket = BackendSessionTicket;

    /// <summary>The backend's answer code of an expired or unknown session.</summary>
    public const int SessionExpiredCode = 1074;

    public WebRequest? webRequest;
    private List<PendingResult> _pending = [];
    private PendingResult? _inFlight;
    private TimerHandle? _retry;
    private string? _ownTicket;
    private string? _refusedTicket;
    private string? _sentWith;
    private bool _loggingIn;

    /// <summary>The JSON body of a round's result.</summary>
    public sealed class RiftWordStageResult
    {
        public int stageUid;
        public int words;
    }

    public sealed class PendingResult
    {
        public string id = "";
        public int stageUid;
        public int words;
    }

    public int PendingCount => _pending.Count;

    public bool IsSending => _inFlight is not null || _loggingIn;

    private string? Ticket => sessionTicket() is { Length: > 0 } shared && shared != _refusedTicket ? shared : _ownTicket;

    private static string? BackendSessionTicket() =>
        GameBackendController.HasInstance ? (GameBackendController.Instance!.backend as HttpGameBackend)?.SessionTicket : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        var holder = Runtime.CreateObject(RequestObjectName);
        webRequest = holder.AddComponent<WebRequest>();
        webRequest.SetPersistent();
        _pending = LoadPending();
        if (_pending.Count > 0)
        {
            After(0.5, Pump);
        }
    }

    /// <summary>Queues the round's result and sends it when no other send is under way.</summary>
    public void SendRiftWordStageResult(int stageId, int wordsSolved)
    {
        _pending.Add(new PendingResult { id = Guid.NewGuid().ToString("N"), stageUid = stageId, words = wordsSolved });
        if (_pending.Count > MaxPending)
        {
            Log.Error("Minigames - Too many results waiting; the oldest is dropped");
            _pending.RemoveAt(0);
        }
        SavePending();
        Pump();
    }

    public static string BodyOf(int stageId, int wordsSolved) => Json.ToJson(new RiftWordStageResult { stageUid = stageId, words = wordsSolved });

    /// <summary>Sends the oldest waiting result unless a send is under way; logs in first when there is no session.</summary>
    public void Pump()
    {
        if (_inFlight is not null || _loggingIn || _pending.Count == 0 || webRequest is null)
        {
            return;
        }
        _retry?.Cancel();
        _retry = null;
        if (Ticket is not { Length: > 0 } ticket)
        {
            LogIn();
            return;
        }
        var next = _pending[0];
        _inFlight = next;
        _sentWith = ticket;
        webRequest.Prepare(OnSendRiftWordStageResultCompleted, OnSendRiftWordStageResultFailed);
        webRequest.AddHeader("Content-Type", "application/json");
        webRequest.AddHeader("Idempotency-Key", next.id);
        webRequest.AddHeader("Authorization", "Bearer " + ticket);
        webRequest.Post(WordService.BaseUrl + RiftWordsPath, BodyOf(next.stageUid, next.words));
    }

    private void OnSendRiftWordStageResultCompleted(string result, SceneObject requestObject, RequestHandle request)
    {
        Log.Info("Minigames - OnSendRiftWordLevelResultCompleted: " + result);
        if (_inFlight is { } sent)
        {
            _pending.RemoveAll(p => p.id == sent.id);
            SavePending();
        }
        _inFlight = null;
        Pump();
    }

    private void OnSendRiftWordStageResultFailed(RequestHandle request, SceneObject requestObject)
    {
        Log.Error("Minigames - OnSendRiftWordStageResultFailed: " + request.Error);
        var sent = _inFlight;
        _inFlight = null;
        if (request.responseCode == 400 && CodeOf(request.Text) == SessionExpiredCode)
        {
            // the session ended: a new login, then the same result again
            if (_sentWith != _ownTicket)
            {
                _refusedTicket = _sentWith;
            }
            _ownTicket = null;
            RetryAfter(0.5f);
            return;
        }
        if (request.responseCode is >= 400 and < 500 and not 408 and not 429 && sent is not null)
        {
            // refused for what it is, not for when it was sent: sending it again would block the others
            Log.Error("Minigames - A result the service refuses is dropped: stage " + sent.stageUid);
            _pending.RemoveAll(p => p.id == sent.id);
            SavePending();
            Pump();
            return;
        }
        RetryAfter(RetrySeconds);
    }

    private void LogIn()
    {
        _loggingIn = true;
        webRequest!.Prepare(OnLoginCompleted, OnLoginFailed);
        webRequest.AddHeader("Content-Type", "application/json");
        webRequest.Post(WordService.BaseUrl + DeviceLoginPath, Json.ToJson(new DeviceLogin { device_id = Utils.GetDeviceId() }));
    }

    private void OnLoginCompleted(string result, SceneObject requestObject, RequestHandle request)
    {
        _loggingIn = false;
        var answer = Json.FromJson<LoginAnswer>(result);
        if (answer.IsOk && answer.Value is { ticket.Length: > 0 } login)
        {
            _ownTicket = login.ticket;
            Pump();
            return;
        }
        Log.Error("Minigames - The login answer holds no session");
        RetryAfter(RetrySeconds);
    }

    private void OnLoginFailed(RequestHandle request, SceneObject requestObject)
    {
        _loggingIn = false;
        Log.Error("Minigames - Login failed: " + request.Error);
        RetryAfter(RetrySeconds);
    }

    private void RetryAfter(float seconds)
    {
        _retry?.Cancel();
        _retry = After(seconds, Pump, realtime: true);
    }

    private static int CodeOf(string text) => Json.FromJson<BackendRefusal>(text ?? "") is { IsOk: true, Value: { } r } ? r.code : 0;

    public sealed class DeviceLogin
    {
        public string device_id = "";
    }

    public sealed class LoginAnswer
    {
        public string ticket = "";
    }

    public sealed class BackendRefusal
    {
        public int code;
    }

    private static List<PendingResult> LoadPending()
    {
        var text = Preferences.Store.GetString(PendingKey, "");
        if (text.Length == 0)
        {
            return [];
        }
        var result = Json.FromJson<List<PendingResult>>(text);
        if (!result.IsOk || result.Value is null)
        {
            Log.Error("Minigames - Unreadable waiting results ignored: " + result.Error);
            return [];
        }
        return result.Value.Where(p => p is not null && p.id.Length > 0).ToList();
    }

    private void SavePending()
    {
        Preferences.Store.SetString(PendingKey, Json.ToJson(_pending));
        Preferences.Store.Save();
    }
}
