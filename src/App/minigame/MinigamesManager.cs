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

    /// <summary>The caller's session the word service asks for: a bearer ticket, or null while there is none.</summary>
    public static Func<string?> sessionTicket = DefaultTicket;

    public WebRequest? webRequest;
    private List<PendingResult> _pending = [];
    private PendingResult? _inFlight;
    private TimerHandle? _retry;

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

    public bool IsSending => _inFlight is not null;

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

    /// <summary>Sends the oldest waiting result unless a send is under way.</summary>
    public void Pump()
    {
        if (_inFlight is not null || _pending.Count == 0 || webRequest is null)
        {
            return;
        }
        _retry?.Cancel();
        _retry = null;
        var next = _pending[0];
        _inFlight = next;
        webRequest.Prepare(OnSendRiftWordStageResultCompleted, OnSendRiftWordStageResultFailed);
        webRequest.AddHeader("Content-Type", "application/json");
        webRequest.AddHeader("Idempotency-Key", next.id);
        if (sessionTicket() is { Length: > 0 } ticket)
        {
            webRequest.AddHeader("Authorization", "Bearer " + ticket);
        }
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
        _inFlight = null;
        _retry?.Cancel();
        _retry = After(RetrySeconds, Pump, realtime: true);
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

    /// <summary>Until the game backend's session is wired, the device's own id stands for the caller.</summary>
    private static string? DefaultTicket() => Utils.GetDeviceId();
}
